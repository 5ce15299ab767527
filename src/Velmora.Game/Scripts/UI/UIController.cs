using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The screen hub. Every screen is its own component under the hub's object and is found through the
/// property named after it (searched afresh on every read, active objects only, so a screen component
/// sits on an object that stays active and shows or hides a panel of its own). The hub also keeps the
/// coin and ticket labels up to date and names the selected skins from the catalogue.
/// </summary>
public class UIController : Behaviour
{
    [ThreadStatic] private static UIController? _instance;

    public static UIController? instance => SceneSingleton.Live(_instance);

    /// <summary>The skin catalogue, set by the scene.</summary>
    public CustomizeDataSO customizeDataSO = new();

    /// <summary>Every label that shows the player's coin total.</summary>
    public List<Text> txtsCoin = new();

    /// <summary>Every label that shows the ticket total.</summary>
    public List<Text> txtsTicket = new();

    public UIHome? UIHome => GetComponentInChildren<UIHome>();
    public UIInGame? UIInGame => GetComponentInChildren<UIInGame>();
    public UIWin? UIWin => GetComponentInChildren<UIWin>();
    public UILose? UILose => GetComponentInChildren<UILose>();
    public UIDailyBonus? UIDailyBonus => GetComponentInChildren<UIDailyBonus>();
    public UIUseBooster? UIUseBooster => GetComponentInChildren<UIUseBooster>();
    public UIBuyBooster? UIBuyBooster => GetComponentInChildren<UIBuyBooster>();
    public UILuckySpin? UILuckySpin => GetComponentInChildren<UILuckySpin>();

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    protected override void Start()
    {
        DisplayTotalCoin(false, 0, 0f);
        DisplayTotalTicket(false, 0, 0f);
    }

    /// <summary>Brings every coin label up to the profile's coins, counting from <paramref name="from"/> after <paramref name="delay"/> seconds.</summary>
    public void DisplayTotalCoin(bool isSmooth, int from, float delay) => DisplayTotal(txtsCoin, Manager.instance?.Coin ?? 0, isSmooth, from, delay);

    /// <summary>Brings every ticket label up to the profile's tickets, counting from <paramref name="from"/> after <paramref name="delay"/> seconds.</summary>
    public void DisplayTotalTicket(bool isSmooth, int from, float delay) => DisplayTotal(txtsTicket, Manager.instance?.Ticket ?? 0, isSmooth, from, delay);

    /// <summary>The catalogue name of the selected zipper skin, or null.</summary>
    public string? GetCurrentZipper() => NameOf(customizeDataSO.zipperDatas, Manager.instance?.ZipperId ?? 0);

    public string? GetCurrentTail() => NameOf(customizeDataSO.tailDatas, Manager.instance?.TailId ?? 0);

    public string? GetCurrentGround() => NameOf(customizeDataSO.groundDatas, Manager.instance?.GroundId ?? 0);

    /// <summary>Wins the current level at once (a developer shortcut).</summary>
    public void Win() => GameplayController.instance?.Win();

    /// <summary>Names of the screens whose panel is showing, in hub order.</summary>
    public List<string> ActiveScreenNames()
    {
        var names = new List<string>();
        foreach (var screen in GetComponentsInChildren<UIScreen>())
            if (screen.isShowing) names.Add(screen.GetType().Name);
        return names;
    }

    private static string? NameOf(List<CustomizeData> family, int id)
    {
        foreach (var data in family)
            if (data.id == id) return data.name;
        return null;
    }

    private void DisplayTotal(List<Text> labels, int target, bool isSmooth, int from, float delay)
    {
        if (!isSmooth)
        {
            foreach (var label in labels) label.text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        DOVirtual.Int(from, target, 1f, value =>
        {
            foreach (var label in labels)
                if (!label.IsDestroyed) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }).SetDelay(delay).SetEase(Ease.Linear).SetUpdate(true).SetLink(gameObject);
    }
}
