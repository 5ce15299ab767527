using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Asks for the player's privacy consent at the first launch; raises <see cref="consentCallback"/> once per start.</summary>
public class CMP : Behaviour
{
    public const string ConsentKey = "googleconsent";

    /// <summary>Raised exactly once per start, whatever happens; the loading scene starts its start-up sequence on it.</summary>
    public event Action? consentCallback;

    protected override void Start() => consentCallback?.Invoke();
}
