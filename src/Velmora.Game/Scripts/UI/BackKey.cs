using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The desktop's back key. Escape asks the hub's screens from the topmost down: the first one showing that has a
/// back action (<see cref="UIScreen.BackAction"/>) runs it, as its close or back button would. When none has one
/// and a level is being played, the pause dialog opens; on the bare home screen nothing happens.
/// </summary>
public class BackKey : Behaviour
{
    public UIController? hub;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Press();
    }

    /// <summary>What one press of the back key does; false when it did nothing.</summary>
    public bool Press()
    {
        if (hub is null || FadeManager.instance?.canvasGroup is { gameObject.activeSelf: true }) return false; // mid-switch
        var screens = hub.GetComponentsInChildren<UIScreen>();
        for (int i = screens.Length - 1; i >= 0; i--) // drawn last is on top
        {
            var screen = screens[i];
            if (!screen.isShowing || screen.BackAction is not { } back) continue;
            back();
            return true;
        }
        if (GameplayController.instance is { gameplayStatus: GameplayStatus.Playing } && hub.UIInGame is { isShowing: true }
            && hub.UISetting is { } settings)
        {
            settings.DisplayPanelSetting(true, true);
            return true;
        }
        return false;
    }
}
