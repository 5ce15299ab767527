/*
 * Builds a complete demonstration scene in code, with no state kept between calls. Build sets the
 * render settings, then adds camera, light, board, zipper, pegs and coins, and hands the finished
 * zipper to the UI, which is why the UI comes last. One ShowcaseLook supplies the materials to the
 * object builders. The board lies in the XY plane with its cloth surface at z = 0, and smaller z
 * is nearer the viewer, so whatever stands on the board has negative z. Most compound objects are
 * assembled through Child, which places a part relative to its parent.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The showcase: a tilted fabric board with a curved zipper whose handle runs along it and back, the
/// picture under the board showing through the opening, pegs and coins on the board, and the screen's
/// buttons and cards over it. It proves the engine's layers together and is the template the game's
/// own scenes follow: build objects, set their fields, let their behaviours run.
/// </summary>
public static class ShowcaseScene
{
    public const int BuildIndex = 2;
    public const string Name = "Showcase";

    /// <summary>Zipper path on the board, bottom left to top right, in board units.</summary>
    private static readonly Vector3[] PathPoints =
    [
        new(-2.8f, -3.9f, 0), new(-2.9f, -1.9f, 0), new(-0.7f, -0.75f, 0), new(2.2f, 0.2f, 0), new(2.7f, 2.0f, 0), new(0.7f, 3.3f, 0), new(-2.0f, 3.55f, 0),
    ];

    /// <summary>Outer size of the board (the rim) in world units.</summary>
    private static readonly Vector2 BoardSize = new(9.4f, 10.8f);

    public static void Build(World world)
    {
        var look = new ShowcaseLook();
        var settings = RenderSettings.For(world);
        settings.backgroundColor = ShowcaseLook.Sky;
        settings.backgroundBottomColor = ShowcaseLook.SkyBottom;
        settings.ambientSkyColor = new Color(0.66f, 0.68f, 0.78f);
        settings.ambientGroundColor = new Color(0.40f, 0.36f, 0.50f);
        settings.shadowSoftness = 36f;

        BuildCamera(world);
        BuildLight(world);
        BuildBoard(world, look);
        var zipper = BuildZipper(world, look);
        BuildPegs(world, look);
        BuildCoins(world, look);
        ShowcaseUI.Build(world, zipper);
    }

    /// <summary>
    /// Sets only the camera's rotation and clip planes; no position is given here, and the framing
    /// is left to ShowcaseCameraFit.
    /// </summary>
    private static void BuildCamera(World world)
    {
        var go = new GameObject(world, "Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 60f;
        // Stand on the near side of the board, tilted so its top leans away.
        go.transform.eulerAngles = new Vector3(-18f, 0, 0);
        var fit = go.AddComponent<ShowcaseCameraFit>();
        fit.focus = Vector3.Zero;
        fit.referenceSize = 9.35f;
        // The board sits between the top bar and the tray: 135 of the 1920 canvas units above the middle.
        fit.screenOffset = 135f / 1920f * 2f;
        // Comes after the fields above, since they are the input it works from. The offset is 135
        // / 1920 * 2, about 0.14, a share of half the canvas height.
        fit.Apply();
    }

    private static void BuildLight(World world)
    {
        var go = new GameObject(world, "Sun");
        var light = go.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.95f;
        light.shadowStrength = 0.42f;
        // The light's forward axis points right, down and into the board, so it comes from the
        // upper left on the viewer's side.
        go.transform.rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.75f)), Vector3.UnitY);
    }

    private static void BuildBoard(World world, ShowcaseLook look)
    {
        var board = new GameObject(world, "Board");

        // The rim sits a hair below the cloth so the cloth alone covers the middle.
        var rim = Child(world, board, "Rim", new Vector3(0, 0, 0.6f));
        // The rim is 1.1 deep around z = 0.6, so its front face lies at 0.05, just behind the
        // cloth's face at 0.
        var rimRenderer = MeshRenderer.AddTo(rim, PrimitiveMesh.RoundedBox(new Vector3(BoardSize.X, BoardSize.Y, 1.1f), 0.55f, 5), look.BoardRim);
        rimRenderer.receiveShadows = true;
        rimRenderer.castShadows = false;
        // Dividing the size by 2 gives one texture repeat per 2 world units. The cloth below uses
        // the same rule, so both weaves keep the same scale when BoardSize changes.
        rimRenderer.material.mainTextureScale = BoardSize / 2f;

        // Taking 0.6 off each dimension leaves 0.3 of rim visible on every side: 8.8 by 10.2
        // inside 9.4 by 10.8.
        var clothSize = BoardSize - new Vector2(0.6f);
        var cloth = Child(world, board, "Cloth", new Vector3(0, 0, 0.2f));
        var clothRenderer = MeshRenderer.AddTo(cloth, PrimitiveMesh.RoundedBox(new Vector3(clothSize, 0.4f), 0.2f, 3), look.Board);
        clothRenderer.receiveShadows = true;
        clothRenderer.castShadows = false;
        clothRenderer.material.mainTextureScale = clothSize / 2f;

        // A stitched seam round the cloth.
        var stitches = Child(world, board, "Stitches", Vector3.Zero);
        // One mesh serves all the stitches. A dash is 0.26 long and the path steps by 0.44, which
        // leaves gaps of about 0.18.
        var dash = PrimitiveMesh.Box(new Vector3(0.26f, 0.06f, 0.04f));
        foreach (var (p, angle) in RoundedRectPath(clothSize - new Vector2(0.8f), 0.5f, 0.44f))
        {
            // Half the dash's 0.04 depth, so its back rests exactly on the cloth. The seam runs
            // 0.4 inside the cloth's edge.
            var s = Child(world, stitches, "Stitch", new Vector3(p, -0.02f));
            s.transform.localEulerAngles = new Vector3(0, 0, angle);
            // Flat on the cloth: part of the board picture.
            var r = MeshRenderer.AddTo(s, dash, look.Stitch);
            r.castShadows = false;
            r.receiveShadows = true;
        }

        // A sewn-on name patch at the top.
        var patch = Child(world, board, "Patch", new Vector3(1.35f, -4.2f, -0.05f));
        var patchRenderer = MeshRenderer.AddTo(patch, PrimitiveMesh.RoundedBox(new Vector3(3.4f, 0.95f, 0.12f), 0.3f, 3), look.Patch);
        patchRenderer.material.mainTextureScale = new Vector2(3f, 1f);
        patchRenderer.receiveShadows = true;
        // The patch's front face is at -0.06 in its own space, so -0.07 holds the text 0.01 clear
        // of it.
        var label = Child(world, patch, "Label", new Vector3(0, -0.02f, -0.07f));
        var text = label.AddComponent<TextMeshWorld>();
        text.text = "VELMORA";
        text.fontSize = 0.62f;
        text.color = Color.FromHex("#2E4FA3");
        text.characterSpacing = 0.08f;
    }

    /// <summary>
    /// Creates the spline first, because the teeth count, the tooth rows and the lock's place all
    /// come from it. The other parts are then made and handed to one ShowcaseZipper on the root
    /// object.
    /// </summary>
    private static ShowcaseZipper BuildZipper(World world, ShowcaseLook look)
    {
        var root = new GameObject(world, "Zipper");
        var spline = root.AddComponent<SplineComputer>();
        // Each point's normal faces the viewer. The path starts at (-2.8, -3.9), swings right to x
        // = 2.7 and ends at (-2.0, 3.55).
        spline.SetPoints(PathPoints.Select(p => new SplinePoint(p, -Vector3.UnitZ)).ToArray());
        // Rebuilt at once because the length just below, and the end point further down, are read
        // within this same call.
        spline.RebuildImmediate();
        float length = spline.CalculateLength();

        // Hundreds of teeth: a box with softened normals looks rounded for a twelfth of the triangles.
        var toothMesh = PrimitiveMesh.SoftBox(new Vector3(0.26f, 0.12f, 0.15f), 0.55f);
        // The factory builds each tooth in the world it is given, while mesh and material are
        // captured once and shared by all teeth.
        var tooth = new Template("Showcase/Tooth", w =>
        {
            var go = new GameObject(w, "Tooth");
            MeshRenderer.AddTo(go, toothMesh, look.Tooth);
            return go;
        });
        // One tooth per 0.2 of length, rounded down: a length of 15.05 gives 75. Both rows use
        // this same count, so their teeth stay paired.
        int teeth = (int)(length / 0.2f);
        SplineObjectSpawner Row(string name, float side)
        {
            var row = new GameObject(world, name);
            row.transform.SetParent(root.transform, false);
            var spawner = row.AddComponent<SplineObjectSpawner>();
            spawner.spline = spline;
            spawner.template = tooth;
            spawner.applyRotation = true;
            // The sign of side chooses the row. A tooth is 0.26 wide and centred 0.12 from the
            // path, so it reaches 0.01 past the middle and the two rows close without a gap.
            spawner.offset = new Vector3(side * 0.12f, 0.07f, 0);
            spawner.spacing = SpawnSpacing.Centered;
            spawner.spawnCount = teeth;
            return spawner;
        }
        var left = Row("Left Teeth", -1f);
        var right = Row("Right Teeth", 1f);

        RibbonMesh Tape(string name)
        {
            // The ribbon object is returned, not the game object, because the zipper needs hold of
            // the shape behind the mesh that the renderer shows.
            var ribbon = new RibbonMesh(72);
            var go = new GameObject(world, name);
            var r = MeshRenderer.AddTo(go, ribbon.Mesh, look.TapeMaterial);
            r.receiveShadows = true;
            r.castShadows = false;
            return ribbon;
        }

        var openingObject = new GameObject(world, "Opening");
        var opening = openingObject.AddComponent<OutlineShape>();
        opening.fillTexture = look.Backdrop;
        opening.fillTextureScale = new Vector2(4f, 4f);
        opening.borderWidth = 0.06f;
        opening.borderColor = new Color(0.25f, 0.1f, 0.2f, 0.35f);
        // Slightly in front of the cloth's face at z = 0; on the same plane the two surfaces would
        // flicker through each other.
        openingObject.transform.position = new Vector3(0, 0, -0.006f);

        var handle = BuildHandle(world, look);
        var trail = new GameObject(world, "Handle Sparkles").AddComponent<ParticleEffect>();
        var presets = ParticlePresets.Load(world);
        presets["ShowcaseSparkles"].ApplyTo(trail);
        trail.Play();

        var confetti = new GameObject(world, "Confetti").AddComponent<ParticleEffect>();
        presets["ShowcaseConfetti"].ApplyTo(confetti);
        // Set after ApplyTo so that the preset cannot overwrite it. Unlike the trail, the confetti
        // is not started here.
        confetti.direction = Vector3.Normalize(new Vector3(0, 0.6f, -1f)); // up and towards the camera
        confetti.sortingOrder = 5;

        var zipper = root.AddComponent<ShowcaseZipper>();
        zipper.spline = spline;
        zipper.leftRow = left;
        zipper.rightRow = right;
        zipper.handle = handle.transform;
        // Never null, because BuildHandle adds the glow to the handle itself and not to a child.
        zipper.handleGlow = handle.GetComponent<GlowOutline>()!;
        zipper.leftTape = Tape("Left Tape");
        zipper.rightTape = Tape("Right Tape");
        zipper.opening = opening;
        zipper.trail = trail;
        zipper.confetti = confetti;
        // The end is sampled once here and captured below, so each lock made later appears 0.55
        // beyond this point, even if the spline is changed afterwards.
        var end = spline.Evaluate(1.0);
        zipper.makeLock = () => BuildLock(world, look, end.position + end.forward * 0.55f, end.rotation);
        zipper.externallyDriven = true;
        return zipper;
    }

    private static GameObject BuildHandle(World world, ShowcaseLook look)
    {
        var handle = new GameObject(world, "Handle");
        MeshRenderer.AddTo(handle, PrimitiveMesh.RoundedBox(new Vector3(0.66f, 0.26f, 0.8f), 0.12f, 2), look.HandleBody);
        // The tab is 1.05 long and centred at z = -0.62, so it overlaps the body, which ends at
        // -0.4, and sticks out well past it.
        var tab = Child(world, handle, "Pull Tab", new Vector3(0, 0.2f, -0.62f));
        tab.transform.localEulerAngles = new Vector3(-10f, 0, 0);
        MeshRenderer.AddTo(tab, PrimitiveMesh.RoundedBox(new Vector3(0.52f, 0.1f, 1.05f), 0.05f, 2), look.HandleTab);
        var hole = Child(world, tab, "Hole", new Vector3(0, 0.03f, -0.3f));
        // Nothing is cut out: a dark ring standing slightly proud of the tab only looks like a
        // hole.
        MeshRenderer.AddTo(hole, PrimitiveMesh.Torus(0.13f, 0.045f, 16, 8), look.Dark);
        var glow = handle.AddComponent<GlowOutline>();
        glow.OutlineColor = Color.white;
        glow.OutlineWidth = 0.035f;
        glow.GlowColor = new Color(1f, 0.9f, 0.4f, 1f);
        glow.glowSpread = 0.16f;
        return handle;
    }

    /// <summary>
    /// Runs when the zipper calls makeLock, possibly long after Build.
    /// </summary>
    private static GameObject BuildLock(World world, ShowcaseLook look, Vector3 position, Quaternion rotation)
    {
        // Another world, or none, may be current by then, so this one is made current while the
        // lock is built. A previous world is put back at the end; if there was none, this one
        // stays current.
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = world;
        var go = new GameObject(world, "Lock");
        go.transform.SetPositionAndRotation(position + new Vector3(0, 0, -0.25f), rotation);
        var body = Child(world, go, "Body", Vector3.Zero);
        MeshRenderer.AddTo(body, PrimitiveMesh.RoundedBox(new Vector3(0.7f, 0.4f, 0.6f), 0.14f, 2), look.PegViolet);
        body.AddComponent<MeshShatter>().fragmentCount = 7;
        // The ring reaches 0.28 from its centre and the body ends at z = 0.3, so about half of it
        // is sunk into the body and only an arch shows.
        var shackle = Child(world, go, "Shackle", new Vector3(0, 0f, 0.34f));
        MeshRenderer.AddTo(shackle, PrimitiveMesh.Torus(0.22f, 0.06f, 18, 8), look.Tooth);
        shackle.AddComponent<MeshShatter>().fragmentCount = 4;
        var animator = go.AddComponent<Animator>();
        // The lock grows from nothing in 0.45 s, then bobs 0.08 towards the viewer and back every
        // 2 s. The Idle keys read the lock's position, so the controller must be built after the
        // lock has been placed.
        animator.controller = new AnimatorController()
            .AddState("Pop", new AnimationClip("Pop").Add(new ClipTrack("", ClipProperty.LocalScale,
                [new ClipKey(0f, Vector3.Zero, ClipEase.BackOut), new ClipKey(0.45f, Vector3.One)])))
            .AddState("Idle", new AnimationClip("Idle", loop: true).Position("", (0f, go.transform.localPosition), (1f, go.transform.localPosition + new Vector3(0, 0, -0.08f)), (2f, go.transform.localPosition)))
            .AddTransition("Pop", "Idle");
        if (previous is not null) World.Current = previous;
        return go;
    }

    private static void BuildPegs(World world, ShowcaseLook look)
    {
        (Vector3 at, Material material)[] pegs =
        [
            (new Vector3(3.0f, -2.2f, 0), look.PegMint),
            (new Vector3(-3.0f, 1.3f, 0), look.PegOrange),
            (new Vector3(0.2f, 1.45f, 0), look.PegViolet),
        ];
        foreach (var (at, material) in pegs)
        {
            var peg = new GameObject(world, "Peg");
            peg.transform.position = at;
            var post = Child(world, peg, "Post", new Vector3(0, 0, -0.35f));
            // The cylinder's axis is Y; the quarter turn points it along Z. At 0.7 long and
            // centred on -0.35, the post stands on the cloth and rises to -0.7.
            post.transform.localEulerAngles = new Vector3(90f, 0, 0);
            MeshRenderer.AddTo(post, PrimitiveMesh.Cylinder(0.32f, 0.7f, 20), material);
            var cap = Child(world, peg, "Cap", new Vector3(0, 0, -0.74f));
            // Flattening leaves the sphere about 0.19 deep each way, so the cap spans roughly
            // -0.93 to -0.55 and hides the post's end.
            cap.transform.localScale = new Vector3(1f, 1f, 0.45f);
            MeshRenderer.AddTo(cap, PrimitiveMesh.Sphere(0.42f, 20, 12), material);
            var ring = Child(world, peg, "Ring", new Vector3(0, 0, -0.04f));
            ring.transform.localEulerAngles = new Vector3(90f, 0, 0);
            MeshRenderer.AddTo(ring, PrimitiveMesh.Torus(0.4f, 0.07f, 20, 8), look.Stitch).receiveShadows = true;
        }
    }

    private static void BuildCoins(World world, ShowcaseLook look)
    {
        for (int i = 0; i < 3; i++)
        {
            var coin = new GameObject(world, "Coin");
            // Each coin is 0.8 further right and 0.12 lower than the last, giving x of -0.3, 0.5
            // and 1.3.
            var basePos = new Vector3(-0.3f + i * 0.8f, -2.45f - i * 0.12f, -0.75f);
            coin.transform.position = basePos;
            var disc = Child(world, coin, "Disc", Vector3.Zero);
            // The turn that stands the coin on its edge belongs to the child, because the Spin
            // clip overwrites the coin's own angles.
            disc.transform.localEulerAngles = new Vector3(0, 0, 90f);
            MeshRenderer.AddTo(disc, PrimitiveMesh.Cylinder(0.3f, 0.09f, 20), look.Coin);
            var animator = coin.AddComponent<Animator>();
            // The position keys are built on basePos because the clip sets the position outright;
            // offsets alone would pull every coin to the origin. Stopping at 359.9 keeps the last
            // key a different orientation from the first, at the cost of a 0.1 degree step per
            // loop.
            animator.controller = new AnimatorController().AddState("Spin", new AnimationClip("Spin", loop: true)
                .Add(new ClipTrack("", ClipProperty.LocalEulerAngles, [new ClipKey(0f, new Vector3(0, 0, 0), ClipEase.Linear), new ClipKey(2f, new Vector3(0, 359.9f, 0), ClipEase.Linear)]))
                .Position("", (0f, basePos), (1f, basePos + new Vector3(0, 0.18f, 0)), (2f, basePos)));
            // Speeds of 0.8, 0.95 and 1.1 make the 2 s loop last about 2.5, 2.1 and 1.8 s, so the
            // coins drift out of step.
            animator.speed = 0.8f + 0.15f * i;
        }
    }

    private static GameObject Child(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>Evenly spaced points round a rounded rectangle, each with the angle of the path there in degrees.</summary>
    private static IEnumerable<(Vector2 point, float angle)> RoundedRectPath(Vector2 size, float radius, float spacing)
    {
        // The spacing must be above zero, or the walk below would never advance. The radius should
        // not exceed half the shorter side, or the corner centres would cross over.
        var half = size / 2;
        var corners = new[] { new Vector2(half.X - radius, half.Y - radius), new Vector2(-half.X + radius, half.Y - radius), new Vector2(-half.X + radius, -half.Y + radius), new Vector2(half.X - radius, -half.Y + radius) };
        var path = new List<Vector2>();
        for (int c = 0; c < 4; c++)
            for (int k = 0; k <= 8; k++)
            {
                // Nine points per corner, 11.25 degrees apart, running anticlockwise from the
                // right side. The straight sides need no points of their own: they are the
                // segments from one corner's last point to the next corner's first.
                float a = (c * 90f + k * 90f / 8) * Mathf.Deg2Rad;
                path.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        // Distance walked since the last stitch, carried across segments so that spacing ignores
        // where they meet. Corner segments here are about 0.098 long: after four, 0.392 is
        // carried, so with spacing 0.44 the stitch falls 0.048 into the fifth, and 0.05 is carried
        // on.
        float carried = 0f;
        for (int i = 0; i < path.Count; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Count];
            float len = Vector2.Distance(a, b);
            float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * Mathf.Rad2Deg;
            float at = spacing - carried;
            while (at <= len)
            {
                yield return (Vector2.Lerp(a, b, at / len), angle);
                at += spacing;
            }
            // Here at is one step past the last stitch, so this is what remains of the segment;
            // with no stitch on it, the whole length is added to what was carried. The remainder
            // after the last segment is not spread out, so the gap where the loop closes lies
            // between one and two spacings.
            carried = len - (at - spacing);
        }
    }
}
