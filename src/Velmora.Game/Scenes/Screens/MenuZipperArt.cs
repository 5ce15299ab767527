using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The home screen's menu zipper under the title: a pink zipper, tilted a little, between two markers 16 of its
/// units apart (one unit is <see cref="Unit"/> canvas units), 24 teeth a row, with a red slider and a gold pull-tab
/// on its handle.
/// </summary>
internal static class MenuZipperArt
{
    /// <summary>Canvas units per zipper unit: the zipper's counts and speeds are in its own units.</summary>
    private const float Unit = 50f;

    /// <summary>Canvas units per tooth unit: the teeth slide 15 of theirs (37.5 canvas units) each way.</summary>
    private const float ToothScale = 0.05f;

    private const float HalfLength = 8f;
    private const int TeethPerUnit = 3;
    private static readonly Vector2 ToothSize = new(13.6f, 10.4f); // across the path, along it (tooth units)
    private static readonly Color TapeColour = Theme.Pink.top;
    private static readonly Color ToothColour = Color.FromHex("#FFF7E8");

    public static ZipperUI Build(Transform parent)
    {
        var root = Kit.Box(parent, "MenuZipper", Spot.Centre(0f, 120f), new Vector2(880f, 260f));
        root.transform.localEulerAngles = new Vector3(0f, 0f, 5f);
        // Tapes first, so the teeth and the handle draw over them; their points are kept in canvas units.
        var leftTape = Tape(root.transform, "LeftTape");
        var rightTape = Tape(root.transform, "RightTape");
        var group = Kit.Box(root.transform, "Group", Spot.Centre(), new Vector2(10f, 10f));
        group.transform.localScale = new Vector3(Unit);
        var g = group.transform;

        var zipper = root.AddComponent<ZipperUI>();
        zipper.group = group;
        zipper.totalToothEachLenght = TeethPerUnit;
        int perRow = Mathf.RoundToInt(2 * HalfLength * TeethPerUnit * 0.5f);
        zipper.distanceEachTooth = 2 * HalfLength / (perRow - 1) / 2f / ToothScale; // half a tooth's spacing
        zipper.curve = new AnimationCurve(new Keyframe(0f, 1.3f), new Keyframe(1f, 0.9f));
        zipper.startPos = Marker(g, "StartPos", -HalfLength, 0f);
        zipper.endPos = Marker(g, "EndPos", HalfLength, 0f);
        zipper.topLeft = Marker(g, "TopLeft", -HalfLength - 0.3f, 1.6f);
        zipper.topRight = Marker(g, "TopRight", HalfLength + 0.3f, 1.6f);
        zipper.bottomLeft = Marker(g, "BottomLeft", -HalfLength - 0.3f, -1.6f);
        zipper.bottomRight = Marker(g, "BottomRight", HalfLength + 0.3f, -1.6f);

        zipper.leftTape = leftTape;
        zipper.rightTape = rightTape;
        var path = Kit.Node(g, "Path");
        zipper.splineComputer = path.AddComponent<SplineComputer>();
        zipper.splineComputer.type = SplineType.Linear;
        zipper.leftTeethController = Row(g, "LeftTeeth", zipper.splineComputer);
        zipper.rightTeethController = Row(g, "RightTeeth", zipper.splineComputer);

        // The handle is drawn in canvas units (outside the scaled group); the positioner places it by world position.
        var handle = Handle(root.transform);
        zipper.handle = path.AddComponent<SplinePositioner>();
        zipper.handle.applyRotation = false;
        zipper.handle.targetObject = handle.gameObject; // its path is given once the set-up has laid it out

        var sound = root.AddComponent<AudioSource>();
        sound.clip = GameSounds.ZipperSlide;
        sound.loop = true;
        sound.volume = 0.5f;
        zipper.audioMove = sound;

        var controls = root.AddComponent<MenuZipperControls>();
        controls.zipper = zipper;
        var button = handle.gameObject.AddComponent<Button>();
        button.onClick.AddListener(controls.OnClickButtonMenuZipper);
        return zipper;
    }

    private static Transform Marker(Transform group, string name, float x, float y)
    {
        var marker = Kit.Node(group, name).transform;
        marker.localPosition = new Vector3(x, y, 0f);
        return marker;
    }

    private static UIOutline Tape(Transform group, string name)
    {
        var tape = Kit.Node(group, name).AddComponent<UIOutline>();
        tape.color = TapeColour;
        return tape;
    }

    private static SplineObjectSpawner Row(Transform group, string name, SplineComputer path)
    {
        var spawner = Kit.Node(group, name).AddComponent<SplineObjectSpawner>();
        spawner.template = ToothTemplate;
        spawner.spline = path;
        return spawner;
    }

    /// <summary>
    /// A tooth: the spline turns it so its x runs across the path and its z along it; the picture is turned a
    /// quarter about x so it lies in the screen's plane again.
    /// </summary>
    private static readonly Template ToothTemplate = new("MenuZipper/Tooth", world =>
    {
        var go = UIObject.Create(world, "Tooth");
        go.transform.localScale = new Vector3(ToothScale);
        var tooth = go.AddComponent<ToothUI>();
        var model = Kit.Node(go.transform, "Model");
        tooth.model = model.transform;
        var picture = Kit.Shape(model.transform, "Picture", ToothColour, ImageShape.RoundedRectangle, Spot.Centre(), ToothSize, 3f);
        picture.raycastTarget = false;
        picture.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        Kit.Outline(picture, Color.FromHex("#C2185B").WithAlpha(0.55f), 1.2f);
        tooth.meshRenderer = picture;
        tooth.originMat = ToothColour;
        tooth.transparentMat = ToothColour.WithAlpha(0.55f);
        return go;
    });

    /// <summary>The slider on the path with its pull-tab hanging back over the opened part.</summary>
    private static RectTransform Handle(Transform parent)
    {
        var handle = Kit.Rect(parent, "ButtonMenuZipper", Spot.Centre(-HalfLength * Unit), new Vector2(240f, 130f));
        var hit = Kit.Paint(handle.gameObject, new Color(1f, 1f, 1f, 0f));
        hit.raycastTarget = true;
        var tab = Kit.Pill(handle, "Tab", new Swatch(Color.FromHex("#FFD36B"), Color.FromHex("#FB8500")), 28f, Color.FromHex("#8A4B00"), 6f,
            Spot.Centre(-85f, -4f), new Vector2(110f, 64f));
        tab.raycastTarget = false;
        Kit.Shape(tab.transform, "Hole", Color.FromHex("#8A4B00"), ImageShape.Circle, Spot.Centre(-26f), new Vector2(24f, 24f)).raycastTarget = false;
        var slider = Kit.Pill(handle, "Slider", new Swatch(Color.FromHex("#FF8A8E"), Color.FromHex("#E8474C")), 32f, Color.FromHex("#8C2F45"), 6f,
            Spot.Centre(), new Vector2(110f, 96f));
        slider.raycastTarget = false;
        return handle;
    }
}
