/*
 * Runs the skin picker over three parallel families (zipper, tail, ground), each with its own
 * scroll view, tile list and profile fields. Opening the panel builds the tiles once and shows the
 * first tab, which redraws that family's tiles from the profile. SetButtons must come next: it
 * records the skin in skinType and data, and selecting, buying and unlocking all act on those two
 * fields. Each of these changes the profile through Manager first and then calls Refresh, so tiles
 * and buttons show what was stored.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The skins screen: a tab per skin family, its skins nine to a page in a paged view. Tapping a tile previews it;
/// the select button selects an owned skin or buys a locked one for its coins, the watch-ad button unlocks it for
/// a rewarded ad (or a ticket). Unlocking selects too; the next board built wears the selection.
/// </summary>
public class UICustomize : UIScreen
{
    public const int TilesPerPage = 9;
    public const string BackPlacement = "skin_back";
    public const string SelectText = "Select";
    public const string SelectedText = "Selected";

    public GameObject? pnlCustomize;
    public CanvasGroup? canvasGroup;
    public ScrollRectNested? scrollZipper;
    public ScrollSnapRectNested? scrollSnapZipper;
    public ScrollRectNested? scrollTail;
    public ScrollSnapRectNested? scrollSnapTail;
    public ScrollRectNested? scrollGround;
    public ScrollSnapRectNested? scrollSnapGround;
    public Toggle?[] toggles = new Toggle?[3];
    public List<Text> txtLabels = new();
    public Color colorOn = Color.white;
    public Color colorOff = Color.white;
    public GameObject? buttonWatchAds;
    public GameObject? skipAd;
    public GameObject? buttonSelect;
    public Text? txtSelect;
    public Text? txtPrice;
    public Template? preChildShopSkin;
    public Template? prePageShopSkin;
    /// <summary>
    /// The three tile lists hold only tiles that carry a skin; fillers are left out, so loops over
    /// them need no check.
    /// </summary>
    public List<ChildShopSkin> childZippers = new();
    public List<ChildShopSkin> childTails = new();
    public List<ChildShopSkin> childGrounds = new();
    /// <summary>
    /// Set by the first Init. Building again would append a second set of pages and tiles to the
    /// same lists.
    /// </summary>
    public bool setup;
    public SkinType skinType;
    /// <summary>
    /// Null until SetButtons runs; the select, buy and unlock methods return early while it is
    /// null.
    /// </summary>
    public CustomizeData? data;
    /// <summary>
    /// Used for one closing only: hiding the panel clears it before calling it.
    /// </summary>
    public Action? OnClose;
    /// <summary>The big picture of the skin last tapped.</summary>
    public Image? imgPreview;

    protected override GameObject? Panel => pnlCustomize;

    public override Action? BackAction => OnClickButtonBack;

    /// <summary>Every player owns skin 0 of each family from the first start, before the screen ever opens.</summary>
    protected override void Start() => StartCoroutine(OwnDefaultSkins());

    /// <summary>
    /// Waits frame by frame for Manager, because the profile may not exist yet when this component
    /// starts.
    /// </summary>
    private System.Collections.IEnumerator OwnDefaultSkins()
    {
        while (Manager.instance is null) yield return null;
        var manager = Manager.instance;
        // When all three families already own skin 0, stopping here spares a profile change on
        // every start.
        if (manager.UnlockedZippers.Contains(0) && manager.UnlockedGrounds.Contains(0) && manager.UnlockedTails.Contains(0)) yield break;
        manager.Edit(d =>
        {
            // Each list is checked on its own, since the test above fails even if just one of them
            // lacks skin 0.
            foreach (var owned in (List<int>[])[d.UnlockedZippers, d.UnlockedGrounds, d.UnlockedTails])
                if (!owned.Contains(0)) owned.Add(0);
        });
    }

    public void DisplayPanelCustomize(bool enable, Action? onClose)
    {
        if (!enable)
        {
            pnlCustomize?.SetActive(false);
            // The callback is copied and cleared before it runs, so a callback that opens this
            // screen again can store a new one without it being wiped afterwards.
            var close = OnClose;
            OnClose = null;
            close?.Invoke();
            return;
        }
        pnlCustomize?.SetActive(true);
        // Starts transparent so the fade below has something to raise; SetUpdate(true) lets that
        // fade run even while game time is stopped.
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
        if (!setup) Init();
        CheckSkipAd();
        canvasGroup?.DOFade(1f, 0.5f).SetUpdate(true);
        OnClickTab(0);
        // The tab was already opened by the call above, so the toggle is set without raising its
        // event, which could open it a second time.
        toggles[0]?.SetIsOnWithoutNotify(true);
        OnClose = onClose;
    }

    /// <summary>Builds the tiles of every family, nine to a page, filling a last page with invisible tiles.</summary>
    public void Init()
    {
        setup = true;
        var catalogue = UIController.instance?.customizeDataSO ?? new CustomizeDataSO();
        Build(catalogue.zipperDatas, SkinType.Zipper, scrollZipper, scrollSnapZipper, childZippers);
        Build(catalogue.tailDatas, SkinType.Tail, scrollTail, scrollSnapTail, childTails);
        Build(catalogue.groundDatas, SkinType.Ground, scrollGround, scrollSnapGround, childGrounds);
        // The snap views are initialised only after every family's pages have been added to their
        // content.
        scrollSnapZipper?.Init();
        scrollSnapTail?.Init();
        scrollSnapGround?.Init();
    }

    private void Build(List<CustomizeData> family, SkinType type, ScrollRectNested? scroll, ScrollSnapRectNested? snap, List<ChildShopSkin> tiles)
    {
        if (scroll?.content is not { } content || preChildShopSkin is null || prePageShopSkin is null) return;
        // Rounds up to whole pages: 9 skins give 17 / 9 = 1 page, 10 give 18 / 9 = 2, and an empty
        // family gives 8 / 9 = 0, so nothing is built.
        int pages = (family.Count + TilesPerPage - 1) / TilesPerPage;
        // A single page needs no page icons; OnClickTab reads this flag when it shows the family.
        if (snap is not null && pages == 1) snap.isShowPageSelectionIcon = false;
        for (int p = 0; p < pages; p++)
        {
            var page = prePageShopSkin.Instantiate(content);
            page.name = $"Page{type}{p}";
            for (int j = 0; j < TilesPerPage; j++)
            {
                var tile = preChildShopSkin.Instantiate(page.transform);
                // Position in the whole family: the third tile of the second page is 1 * 9 + 2 =
                // 11. With 10 skins, indexes 10 to 17 on that page become fillers.
                int index = p * TilesPerPage + j;
                if (index < family.Count && tile.GetComponent<ChildShopSkin>() is { } skin)
                {
                    skin.SetData(family[index], type);
                    tiles.Add(skin);
                }
                else
                {
                    tile.name = "Filler";
                    // Zero scale makes the filler invisible while it stays an active child of the
                    // page.
                    tile.transform.localScale = Vector3.Zero;
                }
            }
        }
    }

    public List<ChildShopSkin> TilesOf(SkinType type) => type switch
    {
        SkinType.Zipper => childZippers,
        SkinType.Tail => childTails,
        _ => childGrounds,
    };

    public void OnClickTab(int index)
    {
        ScrollRectNested?[] scrolls = [scrollZipper, scrollTail, scrollGround];
        ScrollSnapRectNested?[] snaps = [scrollSnapZipper, scrollSnapTail, scrollSnapGround];
        // The index picks from both arrays and is also cast to SkinType, so the arrays, the labels
        // and the enum must keep the same order.
        index = Math.Clamp(index, 0, 2);
        foreach (var scroll in scrolls) scroll?.gameObject.SetActive(false);
        foreach (var snap in snaps) snap?.pageSelectionIcons?.gameObject.SetActive(false);
        for (int i = 0; i < txtLabels.Count; i++) txtLabels[i].color = i == index ? colorOn : colorOff;
        var type = (SkinType)index;
        var (current, owned) = Choice(type);
        // Ownership and choice may have changed since the tiles were built, so they are redrawn
        // each time the tab opens, with any tapped mark removed.
        foreach (var tile in TilesOf(type))
        {
            tile.Display(current, owned);
            tile.UnSelect();
        }
        scrolls[index]?.gameObject.SetActive(true);
        if (snaps[index] is { } shown)
        {
            shown.pageSelectionIcons?.gameObject.SetActive(shown.isShowPageSelectionIcon);
            shown.LerpToPage(0);
        }
        // No skin of this tab has been tapped yet, so both buttons stay hidden until SetButtons
        // shows them; the preview falls back to the selected skin.
        buttonSelect?.SetActive(false);
        buttonWatchAds?.SetActive(false);
        ShowPreview(type, NameOf(type, current));
    }

    /// <summary>The family's selected id and owned ids, from the profile.</summary>
    private static (int current, List<int> owned) Choice(SkinType type)
    {
        var manager = Manager.instance;
        // Without a profile, skin 0 counts as both selected and the only one owned.
        if (manager is null) return (0, new List<int> { 0 });
        return type switch
        {
            SkinType.Zipper => (manager.ZipperId, manager.UnlockedZippers),
            SkinType.Tail => (manager.TailId, manager.UnlockedTails),
            _ => (manager.GroundId, manager.UnlockedGrounds),
        };
    }

    /// <summary>
    /// Makes a skin the target of the buttons. The select button serves both cases: an owned skin
    /// gets a caption, a locked one gets its price and the watch-ad button as well.
    /// </summary>
    public void SetButtons(SkinType _skinType, CustomizeData _data)
    {
        skinType = _skinType;
        data = _data;
        ShowPreview(_skinType, _data.name);
        var (current, owned) = Choice(_skinType);
        buttonSelect?.SetActive(true);
        // Skin 0 counts as owned even if the profile's list does not contain it;
        // OnClickButtonSelect applies the same test.
        if (_data.id == 0 || owned.Contains(_data.id))
        {
            buttonWatchAds?.SetActive(false);
            ShowCaption(_data.id == current ? SelectedText : SelectText);
        }
        else
        {
            txtSelect?.gameObject.SetActive(false);
            if (txtPrice is not null)
            {
                txtPrice.gameObject.SetActive(true);
                txtPrice.text = _data.price.ToString(CultureInfo.InvariantCulture);
            }
            buttonWatchAds?.SetActive(true);
        }
    }

    public void OnClickButtonSelect()
    {
        if (data is null || Manager.instance is not { } manager) return;
        var (current, owned) = Choice(skinType);
        if (data.id == current) return;
        if (data.id == 0 || owned.Contains(data.id))
        {
            Select();
            return;
        }
        // Kept from before the purchase, because the coin label counts from this total to the new
        // one.
        int old = manager.Coin;
        // Having exactly the price is enough: 500 coins buy a skin priced 500 and leave 0.
        if (old < data.price)
        {
            ScreenRules.Notice(ScreenRules.NotEnoughCoin);
            UIController.instance?.UIShop?.DisplayPanelShop(true, ShopType.Coin, CheckSkipAd);
            return;
        }
        // The coins, the skin and the choice change together: a failed write leaves all three as they were.
        int price = Math.Max(data.price, 0), id = data.id;
        var type = skinType;
        if (!manager.Edit(d =>
            {
                d.Coin -= price;
                OwnAndChoose(d, type, id);
            })) return;
        UIController.instance?.DisplayTotalCoin(true, old, 0f);
        Refresh(id);
    }

    public void OnClickButtonWatchAds()
    {
        if (data is null) return;
        // The callback receives the ticket cost and reports whether the unlock was stored; the
        // skip-ad display is refreshed in either case. The placement name carries the family, such
        // as unlock_zipper.
        ScreenRules.SkipAd(string.Format(CultureInfo.InvariantCulture, "unlock_{0}", skinType.ToString().ToLowerInvariant()), ticketCost =>
        {
            bool unlocked = Unlock(ticketCost);
            CheckSkipAd();
            return unlocked;
        });
    }

    /// <summary>
    /// Does not check ownership, so callers must do that first, as OnClickButtonSelect does.
    /// </summary>
    public void Select()
    {
        if (data is null || Manager.instance is not { } manager) return;
        switch (skinType)
        {
            case SkinType.Zipper: manager.ZipperId = data.id; break;
            case SkinType.Tail: manager.TailId = data.id; break;
            default: manager.GroundId = data.id; break;
        }
        Refresh(data.id);
    }

    /// <summary>Owns and selects the skin; a ticket that paid for it (<paramref name="ticketCost"/>) is taken in the same profile change.</summary>
    public bool Unlock(int ticketCost = 0)
    {
        if (data is null || Manager.instance is not { } manager) return false;
        int id = data.id;
        var type = skinType;
        int oldTicket = manager.Ticket;
        if (!manager.Edit(d =>
            {
                OwnAndChoose(d, type, id);
                // The ticket total stops at zero: a cost of 1 against 0 tickets leaves 0.
                d.Ticket = Math.Max(d.Ticket - ticketCost, 0);
            })) return false;
        // With a cost of 0 no ticket was taken, so the label is left alone.
        if (ticketCost > 0) UIController.instance?.DisplayTotalTicket(true, oldTicket, 0f);
        Refresh(id);
        return true;
    }

    /// <summary>
    /// Works on the record handed out by Manager.Edit, so owning and choosing land in the same
    /// change as the payment. An id already in the list is not added again.
    /// </summary>
    private static void OwnAndChoose(Manager.PlayerData d, SkinType type, int id)
    {
        var owned = type switch { SkinType.Zipper => d.UnlockedZippers, SkinType.Tail => d.UnlockedTails, _ => d.UnlockedGrounds };
        if (!owned.Contains(id)) owned.Add(id);
        switch (type)
        {
            case SkinType.Zipper: d.ZipperId = id; break;
            case SkinType.Tail: d.TailId = id; break;
            default: d.GroundId = id; break;
        }
    }

    /// <summary>Every tile of the family shows the new choice; the buttons say it is in use.</summary>
    private void Refresh(int selectedId)
    {
        // Owned ids are read again here because the change just made may have added one.
        var (_, owned) = Choice(skinType);
        foreach (var tile in TilesOf(skinType)) tile.Display(selectedId, owned);
        buttonWatchAds?.SetActive(false);
        ShowCaption(SelectedText);
    }

    /// <summary>
    /// Price and caption share the select button, so showing one hides the other; SetButtons does
    /// the reverse for a locked skin.
    /// </summary>
    private void ShowCaption(string caption)
    {
        txtPrice?.gameObject.SetActive(false);
        if (txtSelect is null) return;
        txtSelect.gameObject.SetActive(true);
        txtSelect.text = caption;
    }

    private void ShowPreview(SkinType type, string? name)
    {
        if (imgPreview is null) return;
        // The enum member's name is also the folder name, as in Customize/Zipper, so renaming a
        // SkinType member would break the picture paths.
        imgPreview.sprite = name is null ? null : world.Resources.Load<Sprite>($"Customize/{type}/{name}");
        // An image without a sprite is made fully transparent rather than left as a plain white
        // block.
        imgPreview.color = imgPreview.sprite is null ? Color.clear : Color.white;
    }

    /// <summary>
    /// Null when there is no hub or the family lacks the id; ShowPreview then clears the picture.
    /// </summary>
    private static string? NameOf(SkinType type, int id) => UIController.instance?.GetSkinName(type, id);

    public void CheckSkipAd() => ScreenRules.CheckSkipAd(skipAd);

    /// <summary>
    /// The null passed here does not cancel the close callback: hiding ignores that argument and
    /// runs the one stored at opening.
    /// </summary>
    public void OnClickButtonBack() =>
        InterstitialGate(BackPlacement, () => DisplayPanelCustomize(false, null), onlyWhenHomeAdsOn: true);

    public void OnClickButtonShop(int shopType) =>
        UIController.instance?.UIShop?.DisplayPanelShop(true, (ShopType)shopType, CheckSkipAd);
}
