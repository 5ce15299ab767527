/*
 * Assembles the hand from rounded shapes under one small root and gives its finger and ring to the
 * TutorialHand script for animation. The ring is centred on the root, so placing the root places
 * the tap point. The hand is left inactive and handed on through context.handTutorial.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The tutorial's pointing hand: a pulsing ring where to tap and a cartoon hand that taps it.</summary>
internal static class TutorialHandScreen
{
    public static void Build(ScreenContext context)
    {
        var hand = Kit.Box(context.canvas, "HandTutorial", Spot.Centre(), new Vector2(10f, 10f));
        var ring = Kit.Outline(Kit.Shape(hand.transform, "Ring", new Color(1f, 1f, 1f, 0.25f), ImageShape.Circle, Spot.Centre(), new Vector2(120f, 120f)), Color.white, 8f);

        var finger = Kit.Box(hand.transform, "Finger", new Spot(new Vector2(0.5f), TutorialHand.FingerRest), new Vector2(120f, 170f));
        finger.transform.localEulerAngles = new Vector3(0f, 0f, 28f);
        var palm = Part(finger.transform, "Palm", Color.white, Spot.Centre(8f, -30f), new Vector2(104f, 110f), 44f, 7f);
        Kit.Shadow(palm, new ShadowLook(Theme.PanelShadow.color, new Vector2(6f, -10f), 14f));
        // Drawn after the palm and overlapping it by 40 units (-15 to 25), so finger and palm read
        // as one hand. The radius of 22 is half the width, which rounds the fingertip.
        Part(finger.transform, "Pointer", Color.white, Spot.Centre(-18f, 40f), new Vector2(44f, 110f), 22f, 7f);
        Part(finger.transform, "Cuff", Theme.Pink.top, Spot.Centre(10f, -92f), new Vector2(96f, 34f), 14f, 6f);

        var motion = hand.AddComponent<TutorialHand>();
        motion.finger = (RectTransform)finger.transform;
        motion.ring = ring.transform;
        hand.SetActive(false);
        context.handTutorial = hand.transform;
    }

    /// <summary>A part of the hand: a rounded shape with an ink outline.</summary>
    private static Image Part(Transform finger, string name, Color color, Spot at, Vector2 size, float radius, float outline)
        => Kit.Outline(Kit.Shape(finger, name, color, ImageShape.RoundedRectangle, at, size, radius), Theme.Ink, outline);
}
