using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The zipper template ("Zipper"): a path, two interlocking rows of white teeth on pink tape, a handle
/// body riding on the path (the board puts a skin and a tail on it), a ring marking the end, the
/// opening that shows the picture behind the board, and the arrival, invisible and hit effects.
/// <para>
/// Frames: the zipper's root stays at the board origin and the path object is placed by
/// <see cref="ZipperController.Init"/>, so the outline's points are world points. Teeth and the end
/// marker use the path's frame (x across the path, y along the board normal away from the camera,
/// z along the path). The handle turns that frame so its own y runs along the path and its z points
/// at the camera: skins stand up along +z and the tail hangs back along −y.
/// </para>
/// </summary>
public static class ZipperTemplate
{
    public const float TeethPerUnit = 10f;
    public const float DistanceEachTooth = 0.1f;
    public const float Speed = 5f;

    /// <summary>The handle's frame on the path: y along the path, z towards the camera.</summary>
    public static readonly Vector3 HandleRotationOffset = new(90f, 0f, 0f);

    /// <summary>The effects' frame: y along the board normal away from the camera, so a negative y lifts an effect towards the camera.</summary>
    public static readonly Vector3 EffectsRotation = new(90f, 0f, 0f);

    internal static Template ToothTemplate(ZipperLook look) => new("Tooth", w => BuildTooth(w, look));

    /// <summary>The teeth of a world's boards, kept between levels: a board hands its teeth back as it is cleared and the next one sews them in.</summary>
    internal static TemplatePool ToothPool(Template tooth) =>
        new(tooth, static copy => copy.GetComponent<ToothController>()?.ResetForReuse());

    internal static GameObject Build(World world, ZipperLook look, TemplatePool teeth, ParticlePresets presets)
    {
        var root = new GameObject(world, "Zipper");
        var zipper = root.AddComponent<ZipperController>();
        zipper.speed = Speed;
        zipper.totalToothEachLenght = (int)TeethPerUnit;
        zipper.distanceEachTooth = DistanceEachTooth;
        zipper.curve = OpeningCurve();
        zipper.audioMove = MoveSound(root);

        var pathObject = Child(world, root, "Path");
        var spline = pathObject.AddComponent<SplineComputer>();
        zipper.splineComputer = spline;

        // The rows, the handle and the end marker are put on the path when the zipper's set-up gives it its points.
        zipper.leftTeethController = Row(world, root, "LeftTeeth", teeth, +ZipperLook.RowOffset);
        zipper.rightTeethController = Row(world, root, "RightTeeth", teeth, -ZipperLook.RowOffset);

        var maskObject = Child(world, root, "Opening");
        maskObject.transform.localPosition = new Vector3(0f, 0f, -0.004f);
        var mask = maskObject.AddComponent<OutlineShape>();
        mask.fillTexture = look.Backdrop;
        mask.fillTextureScale = new Vector2(5f, 5f);
        mask.borderWidth = 0.035f;
        mask.borderColor = new Color(0.35f, 0.08f, 0.2f, 0.45f);
        mask.splineDetail = 4;
        // One point per tooth, the left row out and the right row back.
        mask.fillBetweenRows = true;
        zipper.mask = mask;

        BuildEndNode(world, root, zipper, look, presets);
        BuildHandle(world, root, zipper, presets);
        BuildEffects(world, root, zipper, presets);
        return root;
    }

    /// <summary>How far a tooth parts at its place along the row: a lens, narrow at the two ends and widest past the middle.</summary>
    public static AnimationCurve OpeningCurve()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0.08f), new Keyframe(0.55f, 0.34f), new Keyframe(1f, 0.12f));
        for (int i = 0; i < curve.length; i++) curve.SmoothTangents(i, 0f);
        return curve;
    }

    private static SplineObjectSpawner Row(World world, GameObject root, string name, TemplatePool teeth, float side)
    {
        var go = Child(world, root, name);
        var spawner = go.AddComponent<SplineObjectSpawner>();
        spawner.spacing = SpawnSpacing.Centered;
        spawner.applyRotation = true;
        spawner.offset = new Vector3(side, 0f, 0f);
        spawner.template = teeth.template;
        spawner.pool = teeth;
        return spawner;
    }

    private static GameObject BuildTooth(World world, ZipperLook look)
    {
        var go = new GameObject(world, "Tooth");
        var tooth = (ToothController)go.AddComponent(new ToothController());
        var model = Child(world, go, "Model");
        tooth.model = model.transform;

        // The tooth and the strip of tape it is sewn to part together; only the tooth turns see-through.
        // The tape is drawn by the model itself (its mesh carries the lift), so a tooth is three objects, not four;
        // the tooth keeps an object of its own, as its rounded shape is traced about its object's origin.
        var tapeRenderer = MeshRenderer.AddTo(model, look.TapeMesh, look.Tape);
        tooth.tapeRenderer = tapeRenderer;
        tooth.tapeMat = look.Tape;
        tapeRenderer.castShadows = false;
        tapeRenderer.receiveShadows = true;

        var body = Child(world, model, "Body");
        body.transform.localPosition = new Vector3(0f, -ZipperLook.ToothLift, 0f);
        var renderer = MeshRenderer.AddTo(body, look.ToothMesh, look.ToothOrigin);
        tooth.meshRenderer = renderer;
        tooth.originMat = look.ToothOrigin;
        tooth.transparentMat = look.ToothTransparent;
        return go;
    }

    private static void BuildEndNode(World world, GameObject root, ZipperController zipper, ZipperLook look, ParticlePresets presets)
    {
        var end = Child(world, root, "EndNode");
        end.AddComponent<SplinePositioner>().applyRotation = true;

        var ring = Child(world, end, "Ring");
        ring.transform.localPosition = new Vector3(0f, -0.03f, 0f);
        zipper.endNodeRenderer = MeshRenderer.AddTo(ring, look.EndRingMesh, look.EndNode);
        var hole = Child(world, end, "Hole");
        hole.transform.localPosition = new Vector3(0f, -0.005f, 0f);
        var holeRenderer = MeshRenderer.AddTo(hole, look.EndHoleMesh, look.EndHole);
        holeRenderer.castShadows = false;
        zipper.endNode = end;
        zipper.yellowEndNode = look.YellowEndNode;

        var holeIn = Child(world, end, "VfxHoleIn");
        holeIn.transform.localPosition = new Vector3(0f, -0.15f, 0f);
        var vfx = holeIn.AddComponent<ParticleEffect>();
        presets["HoleIn"].ApplyTo(vfx);
        vfx.direction = -Vector3.UnitY; // towards the camera in the path's frame
        vfx.sortingOrder = 4;
        zipper.vfxHoleIn = vfx;
    }

    private static void BuildHandle(World world, GameObject root, ZipperController zipper, ParticlePresets presets)
    {
        var handle = Child(world, root, "Handle");
        var body = handle.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var place = handle.AddComponent<SplinePositioner>();
        place.applyRotation = true;
        place.motion.rotationOffset = HandleRotationOffset;
        var controller = handle.AddComponent<HandleController>();
        controller.zipper = zipper;
        zipper.handle = place;
        zipper.handleController = controller;

        var invisible = Child(world, handle, "VfxInvisible");
        invisible.transform.localPosition = new Vector3(0f, 0f, 0.2f);
        var vfx = invisible.AddComponent<ParticleEffect>();
        presets["Invisible"].ApplyTo(vfx);
        vfx.direction = Vector3.UnitZ; // towards the camera in the handle's frame
        vfx.sortingOrder = 5;
        zipper.vfxInvisible = vfx;
    }

    private static void BuildEffects(World world, GameObject root, ZipperController zipper, ParticlePresets presets)
    {
        var effects = Child(world, root, "Effects");
        effects.transform.localEulerAngles = EffectsRotation;
        var hit = Child(world, effects, "VfxHit");
        var vfx = hit.AddComponent<ParticleEffect>();
        presets["Hit"].ApplyTo(vfx);
        vfx.direction = -Vector3.UnitY; // towards the camera in the effects' frame
        vfx.sortingOrder = 6;
        zipper.vfxHit = vfx;
    }

    internal static GameObject Child(World world, GameObject parent, string name)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>The slide heard while the handle runs: a quiet loop, two thirds of the effects' level.</summary>
    private static AudioSource MoveSound(GameObject root)
    {
        var sound = root.AddComponent<AudioSource>();
        sound.clip = GameSounds.ZipperSlide;
        sound.loop = true;
        sound.volume = 0.66f;
        return sound;
    }
}
