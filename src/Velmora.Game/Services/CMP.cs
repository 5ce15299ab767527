using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Asks for the player's privacy consent before the ad networks start. On the desktop the consent form is an
/// in-game dialog with an agree and a decline button; either one dismisses it. A form dismissed without error
/// stores "googleconsent" = 1, and from then on later launches skip the step. <see cref="consentCallback"/> is
/// raised exactly once per start, on every path, so consent never blocks the game. The answer is the player's
/// privacy choice (<see cref="ConsentGate"/>): "No, thanks" turns analytics and attribution off, "Agree" on;
/// <see cref="ShowPrivacyOptionsForm"/> asks again from the settings dialog, so the choice can change.
/// </summary>
public class CMP : Behaviour
{
    public const string ConsentKey = "googleconsent";
    public const string AgreeButtonName = "ConsentAgree";
    public const string DeclineButtonName = "ConsentDecline";
    public const string DialogName = "ConsentDialog";

    /// <summary>Raised exactly once per start; the loading scene starts its start-up sequence on it.</summary>
    public UIEvent consentCallback = new();

    private bool _raised;
    private ServiceDialog? _dialog;

    /// <summary>What the player answered in this run, if the form was shown and answered.</summary>
    public ConsentAnswer answer { get; private set; }

    /// <summary>The consent step has finished for this start.</summary>
    public bool isDone => _raised;

    protected override void Awake()
    {
        // The question will be asked: hold what the services log from their first frame until it is answered.
        if (!PlayerPrefs.HasKey(ConsentKey)) ServiceSinks.Consent(gameObject.World).AwaitAnswer();
    }

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(ConsentKey))
        {
            RaiseOnce();
            return;
        }
        RequestConsentInfoUpdate(new ConsentRequestParameters { TagForUnderAgeOfConsent = false }, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            Debug.LogError("Consent information could not be updated: " + error);
            RaiseOnce();
            return;
        }
        LoadForm(OnFormLoaded);
    }

    private void OnFormLoaded(ServiceDialog? form, string? error)
    {
        if (form is null || error is not null)
        {
            Debug.LogError("Consent form could not be loaded: " + (error ?? "no form"));
            RaiseOnce();
            return;
        }
        _dialog = form;
    }

    /// <summary>The form was dismissed: by a button (no error) or by being closed without an answer.</summary>
    private void OnFormDismissed(string? error)
    {
        _dialog = null;
        if (error is null) PlayerPrefs.SetInt(ConsentKey, 1);
        else Debug.LogError("Consent form was dismissed with an error: " + error);
        RaiseOnce();
    }

    private void RaiseOnce()
    {
        if (_raised) return;
        _raised = true;
        consentCallback.Invoke();
    }

    // ---- the desktop's consent service ----

    /// <summary>The desktop keeps no consent state outside the game, so the update answers at once without error.</summary>
    private static void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<string?> done) => done(null);

    private void LoadForm(Action<ServiceDialog?, string?> done)
    {
        var world = gameObject.World;
        ServiceDialog? dialog = null;
        dialog = BuildForm(world, given =>
        {
            if (_dialog != dialog) return; // a second click in the same frame
            answer = given;
            OnFormDismissed(null);
        });
        dialog.closed += () =>
        {
            if (_dialog != dialog) return;
            ServiceSinks.Consent(world).NoAnswer();
            OnFormDismissed("the form was closed without an answer");
        };
        done(dialog, null);
    }

    /// <summary>
    /// Shows the consent dialog again (the settings dialog's "Privacy" button), with the same two answers; the
    /// answer given replaces the stored choice at once. <paramref name="answered"/> hears it. Closing the dialog
    /// without an answer keeps the choice as it was.
    /// </summary>
    public static ServiceDialog ShowPrivacyOptionsForm(Action<ConsentAnswer>? answered = null)
    {
        bool done = false;
        return BuildForm(World.Current, given =>
        {
            if (done) return;
            done = true;
            answered?.Invoke(given);
        });
    }

    /// <summary>The dialog: each button stores its answer in the consent gate, closes the dialog and tells <paramref name="answered"/>.</summary>
    private static ServiceDialog BuildForm(World world, Action<ConsentAnswer> answered)
    {
        var dialog = ServiceDialog.Create(world, DialogName, "Your privacy",
            "We count levels played and ads watched to make the game better. On this computer these records " +
            "stay in the game's data folder. You can play either way.", 1000f);
        void Answer(ConsentAnswer given)
        {
            if (dialog.root.IsDestroyed) return;
            Debug.Log("Consent: " + (given == ConsentAnswer.Agreed ? "agreed" : "declined"));
            ServiceSinks.Consent(world).Answer(given);
            answered(given);
            dialog.Close();
        }
        dialog.AddButton(DeclineButtonName, "No, thanks", ServiceDialog.ButtonLook.Grey, () => Answer(ConsentAnswer.Declined));
        dialog.AddButton(AgreeButtonName, "Agree", ServiceDialog.ButtonLook.Green, () => Answer(ConsentAnswer.Agreed));
        return dialog;
    }

    protected override void OnDestroy()
    {
        // The form goes with its owner; that counts as a dismissal without an answer.
        _dialog?.Close();
    }
}

/// <summary>The player's answer in the consent dialog.</summary>
public enum ConsentAnswer
{
    None,
    Agreed,
    Declined,
}

/// <summary>What the consent request says about the player.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is under the age of consent; the game always asks as for an adult.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
