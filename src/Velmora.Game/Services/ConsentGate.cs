using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The player's privacy choice standing between the game and its analytics and attribution services. Agreed
/// (or never asked: a run started in the game scene, an installation from before the choice was kept), every
/// event goes through. Declined, nothing is written and collection stays off, whatever the game asks for;
/// agreeing later turns collection back on. While the consent dialog waits for its first answer, what the
/// game logs is held in memory (at most <see cref="MaxHeld"/> entries) and written on "Agree", dropped on
/// "No, thanks" or when the dialog goes without an answer (then collection is off for the run and the
/// question comes again next launch). The answer is kept in the settings store under <see cref="AnswerKey"/>.
/// </summary>
public sealed class ConsentGate : IAnalyticsSink, IAttributionSink
{
    /// <summary>1 when the player agreed to analytics and attribution, 0 when they declined; absent when never answered.</summary>
    public const string AnswerKey = "analyticsconsent";

    public const int MaxHeld = 1000;

    private readonly World _world;
    private readonly Func<IAnalyticsSink> _analytics;
    private readonly Func<IAttributionSink> _attribution;
    private readonly List<Action> _held = new();
    private bool _waiting;
    private bool _offThisRun;
    private bool _reportedOverflow;

    // What the game asked of the service while collection was off, so turning it on can tell the service.
    private string? _userId;

    internal ConsentGate(World world, Func<IAnalyticsSink> analytics, Func<IAttributionSink> attribution)
    {
        _world = world;
        _analytics = analytics;
        _attribution = attribution;
    }

    /// <summary>The stored choice: Agreed, Declined, or None when the player never answered.</summary>
    public ConsentAnswer answer => _world.Prefs.GetInt(AnswerKey, -1) switch
    {
        1 => ConsentAnswer.Agreed,
        0 => ConsentAnswer.Declined,
        _ => ConsentAnswer.None,
    };

    /// <summary>Events reach the services now.</summary>
    public bool isCollecting => !_waiting && !_offThisRun && answer != ConsentAnswer.Declined;

    /// <summary>The consent dialog is up for a first answer: hold what is logged until it comes.</summary>
    public void AwaitAnswer()
    {
        if (answer == ConsentAnswer.None) _waiting = true;
    }

    /// <summary>Records the player's choice and turns collection on or off from now on.</summary>
    public void Answer(ConsentAnswer given)
    {
        if (given == ConsentAnswer.None) return;
        bool wasCollecting = isCollecting;
        _world.Prefs.SetInt(AnswerKey, given == ConsentAnswer.Agreed ? 1 : 0);
        _waiting = false;
        _offThisRun = false;
        if (given == ConsentAnswer.Declined)
        {
            _held.Clear();
            return;
        }
        if (!wasCollecting && _held.Count == 0)
        {
            // Collection comes back on: the service learns it, and who the player is, as at start-up.
            _analytics().SetCollectionEnabled(true);
            if (_userId is not null) _analytics().SetUserId(_userId);
        }
        foreach (var write in _held) write();
        _held.Clear();
    }

    /// <summary>The dialog went without an answer: nothing held is written, and collection stays off this run.</summary>
    public void NoAnswer()
    {
        if (!_waiting) return;
        _waiting = false;
        _offThisRun = true;
        _held.Clear();
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var copy = parameters.ToArray();
        Pass(() => _analytics().LogEvent(name, copy));
    }

    public void SetUserProperty(string name, string value) => Pass(() => _analytics().SetUserProperty(name, value));

    public void SetUserId(string userId)
    {
        _userId = userId;
        Pass(() => _analytics().SetUserId(userId));
    }

    public void SetCollectionEnabled(bool enabled) => Pass(() => _analytics().SetCollectionEnabled(enabled));

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values)
    {
        var copy = values is null ? null : new Dictionary<string, string>(values);
        Pass(() => _attribution().SendEvent(name, copy));
    }

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> additionalParameters)
    {
        var copy = new Dictionary<string, string>(additionalParameters);
        Pass(() => _attribution().LogAdRevenue(monetizationNetwork, mediationNetwork, revenue, currency, copy));
    }

    private void Pass(Action write)
    {
        if (isCollecting)
        {
            write();
            return;
        }
        if (!_waiting) return; // declined: nothing is written
        if (_held.Count < MaxHeld)
        {
            _held.Add(write);
            return;
        }
        if (_reportedOverflow) return;
        _reportedOverflow = true;
        _world.Log.Error($"Analytics: more than {MaxHeld} events while the consent dialog waits; later ones are dropped");
    }
}
