namespace Velmora.Game;

/// <summary>Where attribution events and ad-revenue reports end up (on the desktop, a JSON-lines file).</summary>
public interface IAttributionSink
{
    void SendEvent(string name, IReadOnlyDictionary<string, string>? values);

    void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> additionalParameters);
}
