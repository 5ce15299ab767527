using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Covers the screen while the device is offline, when the remote settings ask for a connection and only from
/// the level they name on. It follows the connectivity monitor's verdicts for the whole scene; "Try again" asks
/// for a check now, and the dialog goes only when a check finds the device online.
/// </summary>
public class UIConnectionError : UIScreen
{
    public GameObject? pnlConnectionError;
    public Transform? dialog;

    private ConnectInternetManager? _monitor;

    protected override GameObject? Panel => pnlConnectionError;

    /// <summary>The back key does what the dialog's only button does, and never reaches the screens under the cover.</summary>
    public override Action? BackAction => OnClickButtonTryAgain;

    protected override void Start() => StartCoroutine(FollowMonitor());

    protected override void OnDestroy()
    {
        if (_monitor is null) return;
        _monitor.onConnectInternet -= Hide;
        _monitor.onDisconnectInternet -= Show;
    }

    private IEnumerator FollowMonitor()
    {
        yield return new WaitUntil(() => ConnectInternetManager.instance is not null);
        _monitor = ConnectInternetManager.instance!;
        _monitor.onConnectInternet += Hide;
        _monitor.onDisconnectInternet += Show;
    }

    private void Show() => DisplayPanelConnectionError(true);

    private void Hide() => DisplayPanelConnectionError(false);

    /// <summary>Showing asks the remote settings first; hiding always hides.</summary>
    public void DisplayPanelConnectionError(bool enable)
    {
        if (!enable)
        {
            pnlConnectionError?.SetActive(false);
            return;
        }
        if (!IsConnectionRequired()) return;
        pnlConnectionError?.SetActive(true);
        ScreenRules.DialogPop(dialog, unscaled: false);
    }

    /// <summary>A connection is asked for at all, and the player has reached the first level that asks for it.</summary>
    public static bool IsConnectionRequired()
    {
        var bridge = BridgeController.instance;
        if (bridge is null || !bridge.InternetRequire) return false;
        return (Manager.instance?.Level ?? 1) >= bridge.LevelCheckInternet;
    }

    public void OnClickButtonTryAgain() => ConnectInternetManager.instance?.Check();
}
