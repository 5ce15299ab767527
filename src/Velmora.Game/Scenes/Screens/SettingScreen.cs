/*
 * Lays out the dialog's card through Kit and hands its pieces to the UISetting script that
 * Kit.DialogScreen returns. SwitchRow makes the three rows; the knob and track it returns go
 * straight into the script's fields, while taps call the script's own Set methods. The builder
 * does not decide whether a switch is on: it draws the on look and gives the script the two knob
 * positions. The two button groups share the space under the rows, and the level group is built
 * hidden.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The settings and pause dialog: a card with the title ribbon, three rows (music, sound, vibration) each with
/// its picture and a sliding switch, and under them the home buttons (rate us, community, privacy) or the level
/// buttons (retry, home).
/// </summary>
internal static class SettingScreen
{
    private static readonly Vector2 DialogSize = new(900f, 1120f);
    private static readonly Vector2 RowSize = new(780f, 140f);
    private static readonly Vector2 TrackSize = new(200f, 100f);
    /// <summary>
    /// With a travel of 50 the knob's edge reaches 50 + 42 = 92 of the track's half-width of 100,
    /// which leaves 8 units at the end. Above and below the gap is also (100 - 84) / 2 = 8, so the
    /// track size, diameter and travel have to change together.
    /// </summary>
    private const float KnobDiameter = 84f;
    /// <summary>How far the knob sits from the track's middle, either way.</summary>
    private const float KnobTravel = 50f;
    private static readonly Swatch RowFace = new(Color.FromHex("#F3EAFF"), Color.FromHex("#E6D8FA"));

    public static void Build(ScreenContext context)
    {
        var (setting, panel, card, title) = Kit.DialogScreen<UISetting>(context.canvas, "pnlSetting", "DialogSetting", DialogSize,
            UISetting.SettingsTitle, Theme.Violet);
        setting.pnlSetting = panel;
        setting.popUpSetting = card.transform;
        setting.txtTitle = title;
        // Right is on and left is off. SwitchRow places the new knob with the same KnobTravel, so
        // it already stands exactly at the on position.
        setting.toogleOnPos = new Vector2(KnobTravel, 0f);
        setting.toogleOffPos = new Vector2(-KnobTravel, 0f);
        var c = card.transform;
        Kit.CloseButton(c, setting.OnClickButtonClose);

        (setting.toggleMusic, setting.bgSetMusic) = SwitchRow(c, "ToggleMusic", "Music", SettingIcons.Music, setting.SetMusic, -250f, setting);
        (setting.toggleSound, setting.bgSetSound) = SwitchRow(c, "ToggleSound", "Sound", SettingIcons.Speaker, setting.SetSound, -410f, setting);
        (setting.toggleVibrate, setting.bgSetVibrate) = SwitchRow(c, "ToggleVibrate", "Vibration", SettingIcons.Vibration, setting.SetVibrate, -570f, setting);

        var home = Kit.Layer(c, "ButtonGroupHome");
        Kit.BigButton(home.transform, "ButtonRateUs", "Rate Us", Theme.Gold, setting.OnClickButtonRateUs, Spot.Bottom(290f, -200f), new Vector2(370f, 150f), 58);
        Kit.BigButton(home.transform, "ButtonYouTube", "Community", Theme.Pink, setting.OnClickButtonYouTube, Spot.Bottom(290f, 200f), new Vector2(370f, 150f), 58);
        Kit.BigButton(home.transform, "ButtonPrivacy", "Privacy", Theme.Teal, setting.OnClickButtonPrivacy, Spot.Bottom(110f), new Vector2(370f, 120f), 50);
        setting.buttonGroupHome = home;

        // This group covers the same part of the card as the home group (rows at 260 and 110 from
        // the bottom against 290 and 110), so only one of the two may be active at a time.
        var inGame = Kit.Layer(c, "ButtonGroupInGame");
        Kit.BigButton(inGame.transform, "ButtonRetry", "Retry", Theme.Orange, setting.OnClickButtonRetry, Spot.Bottom(260f, -200f), new Vector2(370f, 170f));
        Kit.BigButton(inGame.transform, "ButtonQuitGame", "Home", Theme.Pink, setting.OnClickButtonQuitGame, Spot.Bottom(260f, 200f), new Vector2(370f, 170f));
        Kit.Label(inGame.transform, "Hint", "Retry is free", 44, Theme.Violet.bottom, Spot.Bottom(110f), new Vector2(760f, 70f), bold: false);
        setting.buttonGroupInGame = inGame;
        inGame.SetActive(false);
        // Attach looks for the promotion display in the card's world and adds nothing if there is
        // none, so the display has to exist before this call.
        SettingsBanner.Attach(c);
    }

    /// <summary>One row: a pale pill with the picture, the caption and the switch (named <paramref name="name"/>); returns the knob and the track.</summary>
    private static (RectTransform knob, Image track) SwitchRow(Transform card, string name, string caption, Action<Transform> drawIcon,
        Action onClick, float y, UISetting setting)
    {
        var row = Kit.Pill(card, name + "Row", RowFace, RowSize.Y / 2, new Color(1f, 1f, 1f, 0.9f), 4f, Spot.Top(y), RowSize);
        row.raycastTarget = false;
        var badge = Kit.Outline(Kit.Shape(row.transform, "Picture", Theme.Violet.top, ImageShape.Circle, Spot.Left(80f), new Vector2(104f, 104f)), Color.white, 5f);
        drawIcon(badge.transform);
        Kit.Label(row.transform, "Caption", caption, Theme.BodyText, Theme.Ink, Spot.Left(330f), new Vector2(300f, 100f), alignment: TextAnchor.MiddleLeft);

        // The sprite is read at build time, so assigning sprBgOn later does not change this track
        // by itself.
        var track = Kit.Panel(row.transform, name, setting.sprBgOn, TrackSize.Y / 2, Theme.SoftEmboss);
        Kit.Outline(track, Color.white, 5f);
        // 780 / 2 - 140 = 250 from the row's middle; the track reaches 100 further, to 350 of 390,
        // leaving 40 units of the pill free at its end.
        Kit.Place(track.gameObject, Spot.Centre(RowSize.X / 2 - 140f), TrackSize);
        // The button is on the track alone, so tapping the caption or the picture does not toggle
        // the switch.
        var button = track.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        button.onClick.AddListener(onClick);
        var knob = Kit.Shape(track.transform, "Knob", Color.white, ImageShape.Circle, Spot.Centre(KnobTravel), new Vector2(KnobDiameter));
        Kit.Shadow(knob, Theme.SoftEmboss);
        return (knob.rectTransform, track);
    }
}
