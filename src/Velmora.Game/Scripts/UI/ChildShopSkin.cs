using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One skin tile of the skins screen: the skin's picture, a lock and dark cover while not owned (with an ad
/// badge for the skins an ad unlocks), a frame while previewed and a mark on the skin in use.
/// </summary>
public class ChildShopSkin : Behaviour
{
    public CustomizeData? data;
    public SkinType type;
    public Image? imgIcon;
    public GameObject? locked;
    public GameObject? locked2;
    public GameObject? ads;
    public GameObject? select;
    public GameObject? selected;

    public void SetData(CustomizeData _data, SkinType _type)
    {
        data = _data;
        type = _type;
        gameObject.name = $"Tile{_type}{_data.id}";
        if (imgIcon is null) return;
        imgIcon.sprite = world.Resources.Load<Sprite>($"Customize/{_type}/{_data.name}");
        imgIcon.color = imgIcon.sprite is null ? Color.clear : Color.white;
        if (_type == SkinType.Tail) imgIcon.rectTransform.sizeDelta = new Vector2(220f, 220f);
    }

    /// <summary>Shows the tile as in use, owned or locked; id 0 always counts as owned.</summary>
    public void Display(int currentId, List<int> unlockedIds)
    {
        locked?.SetActive(false);
        locked2?.SetActive(false);
        selected?.SetActive(false);
        ads?.SetActive(false);
        if (data is null) return;
        if (data.id == currentId) selected?.SetActive(true);
        else if (data.id != 0 && !unlockedIds.Contains(data.id))
        {
            locked?.SetActive(true);
            locked2?.SetActive(true);
            ads?.SetActive(data.price <= 0);
        }
    }

    public void UnSelect()
    {
        locked2?.SetActive(locked is { activeSelf: true });
        select?.SetActive(false);
    }

    public void OnClick()
    {
        var screen = UIController.instance?.UICustomize;
        if (screen is not null)
            foreach (var tile in screen.TilesOf(type)) tile.UnSelect();
        locked2?.SetActive(false);
        select?.SetActive(true);
        if (data is not null) screen?.SetButtons(type, data);
        AudioController.instance?.PlaySoundButtonClick();
    }
}
