using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The screen hub. This first version holds only the counter operations the profile manager calls;
/// the screens, their labels and the counting animation arrive with the hub itself.
/// </summary>
public class UIController : Behaviour
{
    [ThreadStatic] private static UIController? _instance;

    public static UIController? instance => SceneSingleton.Live(_instance);

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    /// <summary>Brings every coin label up to the profile's coins, counting from <paramref name="from"/> after <paramref name="delay"/> seconds.</summary>
    public void DisplayTotalCoin(bool isSmooth, int from, float delay) { }

    /// <summary>Brings every ticket label up to the profile's tickets, counting from <paramref name="from"/> after <paramref name="delay"/> seconds.</summary>
    public void DisplayTotalTicket(bool isSmooth, int from, float delay) { }
}
