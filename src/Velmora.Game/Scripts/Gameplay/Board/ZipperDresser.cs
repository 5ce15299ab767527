/*
 * Dresses zippers that are already in the BuiltBoard, in one pass over the list. Skins and tail
 * are loaded first, and the ground and backdrop are stored on the board for its user. Each handle
 * then gets its skin and tail as children, and colours are set last. Without skins only the warm
 * colours are applied.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Handle skins in turn and a tail under each handle (when skins are given), and the warm colours on every other zipper.</summary>
internal static class ZipperDresser
{
    /// <summary>Where the tail hangs under the handle.</summary>
    public static readonly Vector3 TailOffset = new(0f, -0.5f, 0f);

    /// <summary>Of the zippers of a level, this share (rounded halves to even) are candidates for the warm colours.</summary>
    public const float AlternateColorShare = 0.7f;

    /// <summary>
    /// 3 zippers give 2.1, so 2 candidates; 4 give 2.8, so 3.
    /// </summary>
    public static int AlternateColorCandidates(int zipperCount) =>
        (int)MathF.Round(zipperCount * AlternateColorShare, MidpointRounding.ToEven);

    public static void Dress(World world, BoardSkins? skins, BuiltBoard built)
    {
        // These stay empty and null for a bare board, which makes the loop skip skins and tails.
        Template[] handleSkins = [];
        Template? tail = null;
        if (skins is not null)
        {
            handleSkins = world.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(skins.Zipper));
            if (handleSkins.Length == 0) world.Log.Error($"No handle skins in {SkinCatalogue.SkinFolderOf(skins.Zipper)}; the handles are left bare");
            tail = world.Resources.Load<Template>(SkinCatalogue.TailPathOf(skins.Tail));
            built.Ground = world.Resources.Load<Sprite>(SkinCatalogue.GroundPathOf(skins.Ground));
            built.Backdrop = world.Resources.Load<Sprite>(SkinCatalogue.BackdropPathOf(skins.Ground));
        }

        var zippers = built.Zippers;
        int candidates = AlternateColorCandidates(zippers.Count);
        int s = 0;
        for (int k = 0; k < zippers.Count; k++)
        {
            var zipper = zippers[k];
            var handle = zipper.handle;
            SkinColourway? colourway = null;
            if (handle is not null && handleSkins.Length > 0)
            {
                var skin = handleSkins[s].Instantiate(handle.transform);
                colourway = skin.GetComponent<SkinColourway>();
                // Advances only when a skin was used, so a zipper without a handle does not break
                // the rotation: 3 skins over 5 handles go 0, 1, 2, 0, 1.
                s = (s + 1) % handleSkins.Length;
                if (zipper.handleController is { } handleController) handleController.col = skin.GetComponentInChildren<Collider>(true);
                zipper.outline = skin.GetComponentInChildren<GlowOutline>(true);
            }
            if (handle is not null && tail is not null)
            {
                var hanging = tail.Instantiate(handle.transform);
                hanging.transform.localPosition = TailOffset;
            }
            // Even indexes only, while candidates last: 4 zippers colour 0 and 2 and leave one
            // candidate over.
            if (candidates >= 1 && k % 2 == 0)
            {
                zipper.ChangeColor();
                candidates--;
            }
            // Comes after ChangeColor, so the skin's colourway is applied later than the warm
            // colours.
            if (colourway is not null) zipper.Wear(colourway);
        }
    }
}
