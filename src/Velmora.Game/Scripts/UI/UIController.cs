using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The screen hub. Every screen is its own component under the hub's object and is found through the
/// property named after it (searched afresh on every read, active objects only, so a screen component
/// sits on an object that stays active and shows or hides a panel of its own). The hub also keeps the
/// coin and ticket labels up to date, turns rewards into pictures (UIController.Pictures) and looks skins up in
/// the catalogue (UIController.Skins).
/// </summary>
public partial class UIController : Behaviour
{
    [ThreadStatic] private static UIController? _instance;

    public static UIController? instance => SceneSingleton.Live(_instance);

    /// <summary>The skin catalogue, set by the scene.</summary>
    public CustomizeDataSO customizeDataSO = new();

    /// <summary>Every label that shows the player's coin total.</summary>
    public List<Text> txtsCoin = new();

    /// <summary>Every label that shows the ticket total.</summary>
    public List<Text> txtsTicket = new();

    /// <summary>Coin pictures: [0] any amount, then 500, 1250, 3000, 6000 and 20000 coins.</summary>
    public Sprite?[] sprCoins = new Sprite?[6];

    /// <summary>Ticket pictures: [0] any amount, then 5, 12 and 30 tickets.</summary>
    public Sprite?[] sprTickets = new Sprite?[4];

    /// <summary>[0] the hammer, [1] the invisible move.</summary>
    public Sprite?[] sprBoosters = new Sprite?[2];

    public UIHome? UIHome => GetComponentInChildren<UIHome>();
    public UIInGame? UIInGame => GetComponentInChildren<UIInGame>();
    public UISetting? UISetting => GetComponentInChildren<UISetting>();
    public UIWin? UIWin => GetComponentInChildren<UIWin>();
    public UILose? UILose => GetComponentInChildren<UILose>();
    public UIDailyBonus? UIDailyBonus => GetComponentInChildren<UIDailyBonus>();
    public UIShop? UIShop => GetComponentInChildren<UIShop>();
    public UIUseBooster? UIUseBooster => GetComponentInChildren<UIUseBooster>();
    public UIBuyBooster? UIBuyBooster => GetComponentInChildren<UIBuyBooster>();
    public UICustomize? UICustomize => GetComponentInChildren<UICustomize>();
    public UIRate? UIRate => GetComponentInChildren<UIRate>();
    public UILuckySpin? UILuckySpin => GetComponentInChildren<UILuckySpin>();
    public UIConnectionError? UIConnectionError => GetComponentInChildren<UIConnectionError>();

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

    private void DisplayTotal(List<Text> labels, int target, bool isSmooth, int from, float delay)
    {
        if (!isSmooth)
        {
            foreach (var label in labels) label.text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        const int coinTicks = 8;
        int ticked = 0;
        DOVirtual.Int(from, target, 1f, value =>
        {
            foreach (var label in labels)
                if (!label.IsDestroyed) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A rising count ticks like coins dropping in, a few times over the count.
            if (target > from && (value - from) * coinTicks / (target - from) > ticked)
            {
                ticked = (value - from) * coinTicks / (target - from);
                AudioController.instance?.PlaySoundCoinFly();
            }
        }).SetDelay(delay).SetEase(Ease.Linear).SetUpdate(true).SetLink(gameObject);
    }
}
