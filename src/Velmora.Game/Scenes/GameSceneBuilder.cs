using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Builds the game scene: the profile manager, the board (zipper and obstacle containers, ground and
/// backdrop pictures, circular mask), the tilted board camera, the light, the hammer, the screens with
/// the tutorial hand, the fade, the audio and the play controller with every field wired.
/// </summary>
internal static class GameSceneBuilder
{
    /// <summary>The game scene's screens in drawing order; a new screen is its builder's file plus one line here.</summary>
    private static readonly Action<ScreenContext>[] Screens =
    [
        InGameScreen.Build,
        TutorialHandScreen.Build,
        UseBoosterScreen.Build,
        KeyFocusScreen.Build, // above the aiming dim
        BuyBoosterScreen.Build,
        HomeScreen.Build,
        WinScreen.Build,
        LoseScreen.Build,
        PromotionScreen.Build, // on the home, win and lose panels
        DailyBonusScreen.Build,
        LuckySpinScreen.Build,
        CustomizeScreen.Build,
        SettingScreen.Build,
        RateScreen.Build,
        ShopScreen.Build, // above every screen that can send the player to it
        CheatScreen.Build, // the developer panel over every screen
        ClaimEffectsScreen.Build, // the payout overlays over every screen
        ConnectionErrorScreen.Build, // covers every screen while offline
        FadeScreen.Build, // on its own canvas, above the screens
        FloatingNoticeScreen.Build, // on its own canvas, above the fade
    ];

    public static void Build(World world)
    {
        // The time service and the services object come from the loading scene and outlive it.
        new GameObject(world, "Manager").AddComponent<Manager>();

        var settings = RenderSettings.For(world);
        settings.backgroundColor = Color.FromHex("#8FD6F5");
        settings.backgroundBottomColor = Color.FromHex("#B9A7F4");
        settings.ambientSkyColor = new Color(0.68f, 0.7f, 0.8f);
        settings.ambientGroundColor = new Color(0.42f, 0.38f, 0.52f);
        settings.shadowSoftness = 30f;

        var cam = BuildCamera(world);
        BuildLight(world);
        var controllerObject = new GameObject(world, "GameplayController");
        var controller = controllerObject.AddComponent<GameplayController>();
        controller.cam = cam;
        controller.ballLayer = 1 << HandleController.BallLayer;
        controller.zipperPrefab = world.Resources.Load<Template>(SkinCatalogue.ZipperTemplatePath);
        controller.outliner = cam.gameObject.AddComponent<OutlineEffect>();
        BuildBoard(world, controller);
        controller.hammer = BuildHammer(world);

        var audio = new GameObject(world, "AudioController");
        var audioController = audio.AddComponent<AudioController>();
        audioController.musicSource = audio.AddComponent<AudioSource>();
        audioController.musicSource.loop = true;
        audioController.soundSource = audio.AddComponent<AudioSource>();

        var screens = GameCanvas.Build(world, cam, Screens);
        controller.canvas = screens.canvas;
        controller.handTutorial = screens.handTutorial;
    }

    private static Camera BuildCamera(World world)
    {
        var go = new GameObject(world, "Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 60f;
        var fit = go.AddComponent<CheckSizeCamera>();
        fit.cam = cam;
        // Where a board of the standard framing is seen from until a level places the camera itself.
        go.transform.SetPositionAndRotation(new Vector3(0f, -1.82f, -5f), EulerAngles.ToQuaternion(new Vector3(-20f, 0f, 0f)));
        return cam;
    }

    private static void BuildLight(World world)
    {
        var go = new GameObject(world, "Sun");
        var light = go.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.95f;
        light.shadowStrength = 0.4f;
        go.transform.rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.8f)), Vector3.UnitY);
    }

    private static void BuildBoard(World world, GameplayController controller)
    {
        var board = new GameObject(world, "Board");
        controller.board = board;
        controller.zipperParent = Child(world, board, "Zippers").transform;
        controller.obstacleParent = Child(world, board, "Obstacles").transform;

        // Behind the ground, facing the camera, so the view is covered at every tilt.
        var backdrop = Child(world, board, "Backdrop");
        var backdropSprite = backdrop.AddComponent<SpriteRenderer>();
        backdropSprite.sortingOrder = -20;
        backdropSprite.receiveShadows = true; // a picture of the board: drawn under everything on it
        backdrop.AddComponent<SpriteStretch>().keepAspectRatio = true;
        controller.sprBackgroundSexy = backdropSprite;

        var ground = Child(world, board, "Ground");
        var groundSprite = ground.AddComponent<SpriteRenderer>();
        groundSprite.sortingOrder = -10;
        groundSprite.receiveShadows = true;
        ground.AddComponent<SpriteStretch>().keepAspectRatio = true;
        controller.sprGround = groundSprite;

        var hidden = Child(world, board, "HiddenPicture").AddComponent<SpriteRenderer>();
        hidden.sprite = world.Resources.Load<Sprite>($"{GroundPictures.BackdropFolder}/{GroundPictures.Backdrop}");
        hidden.enabled = false;
        controller.sprHiddenPicture = hidden;

        controller.circleMask = Child(world, board, "CircleMask").transform;
        board.SetActive(false);
    }

    /// <summary>The hammer: a wooden shaft with a steel head, pivoting at its grip so the head lands on the handle at the end of the strike.</summary>
    private static Hammer BuildHammer(World world)
    {
        var root = new GameObject(world, "Hammer");
        root.transform.localScale = new Vector3(1.4f); // big enough to read as a blow from across the board
        var hammer = root.AddComponent<Hammer>();
        var graphics = Child(world, root, "Graphics");
        // The strike ends with the shaft pointing up and to the left; the grip sits down and to the right of the handle.
        graphics.transform.localPosition = new Vector3(0.82f, -0.82f, -0.25f);
        var wood = new Material("HammerWood", Color.FromHex("#C98A4B")) { glossiness = 0.35f };
        var steel = new Material("HammerHead", Color.FromHex("#8E9AAF")) { glossiness = 0.9f };
        var band = new Material("HammerBand", Color.FromHex("#FF5A5F")) { glossiness = 0.6f };
        var shaft = Child(world, graphics, "Shaft");
        shaft.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        MeshRenderer.AddTo(shaft, PrimitiveMesh.Cylinder(0.075f, 1.2f, 16), wood);
        var grip = Child(world, graphics, "Grip");
        grip.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        MeshRenderer.AddTo(grip, PrimitiveMesh.Cylinder(0.095f, 0.36f, 16), band);
        var head = Child(world, graphics, "Head");
        head.transform.localPosition = new Vector3(0f, 1.16f, 0f);
        MeshRenderer.AddTo(head, PrimitiveMesh.RoundedBox(new Vector3(0.8f, 0.36f, 0.36f), 0.08f, 3), steel);
        graphics.SetActive(false);
        hammer.graphics = graphics.transform;
        return hammer;
    }

    internal static GameObject Child(World world, GameObject parent, string name)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
