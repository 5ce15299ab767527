/*
 * Checks the registered templates and pictures, and what the zipper code expects of them: tags,
 * layers, colliders, glows, materials and the handle's orientation. The rig registers the board
 * templates and loads the packed resources, so the tests read the same catalogue paths that
 * ZipperRig.Dress uses. One test goes the whole way from a screen point through a sphere cast to
 * the zipper that was hit.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperTemplateTests
{
    [Fact]
    public void Skins_EveryClassicSkinCarriesATaggedColliderOnTheBallLayerAndAGlow()
    {
        using var rig = new ZipperRig();
        var skins = rig.World.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(SkinCatalogue.DefaultZipper));

        Assert.True(skins.Length >= 3);
        // The layer is used both as a number, on the colliders, and by name, in the cast's mask.
        // If the two disagreed, the pointer cast would miss the handles.
        Assert.Equal(HandleController.BallLayer, LayerMask.NameToLayer(HandleController.BallLayerName));
        foreach (var template in skins)
        {
            var skin = template.Instantiate(null);
            var collider = skin.GetComponentInChildren<Collider>();
            Assert.NotNull(collider);
            Assert.Equal(HandleController.BallTag, collider.tag);
            Assert.Equal(HandleController.BallLayer, collider.gameObject.layer);
            Assert.False(collider.isTrigger);
            // The true argument includes inactive objects, so a skin whose glow starts switched
            // off passes as well.
            Assert.NotNull(skin.GetComponentInChildren<GlowOutline>(true));
            Assert.NotEmpty(skin.GetComponentsInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void Catalogue_TheDefaultTailAndGroundAreRegistered()
    {
        using var rig = new ZipperRig();

        var tail = rig.World.Resources.Load<Template>(SkinCatalogue.TailPathOf(SkinCatalogue.DefaultTail));
        Assert.NotNull(tail);
        Assert.NotEmpty(tail.Instantiate(null).GetComponentsInChildren<MeshRenderer>());
        var ground = rig.World.Resources.Load<Sprite>(SkinCatalogue.GroundPathOf(SkinCatalogue.DefaultGround));
        Assert.NotNull(ground);
        // The picture is square, with four entries per pixel.
        Assert.Equal(GroundPictures.Size * GroundPictures.Size * 4, ground.texture.Pixels!.Length);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void Handle_ASphereCastFromTheCameraFindsTheZipperUnderThePointer()
    {
        using var rig = new ZipperRig();
        var near = rig.Create(ZipperRig.Straight(2f), new Vector3(-1f, 0f, 0f));
        var far = rig.Create(ZipperRig.Straight(2f), new Vector3(-1f, 2f, 0f));
        var camera = new GameObject(rig.World, "Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, -2f, -10f);
        camera.transform.eulerAngles = new Vector3(-20f, 0f, 0f);
        rig.Frames(1);

        // Projecting the far handle to the screen and casting back through that point tests both
        // camera conversions together. The camera is tilted, so the ray does not run straight
        // along z.
        var screen = camera.WorldToScreenPoint(far.handle!.transform.position);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        bool hit = Velmora.Engine.Physics.SphereCast(ray, 0.08f, out var info, float.PositiveInfinity, LayerMask.GetMask(HandleController.BallLayerName));

        Assert.True(hit);
        Assert.Equal(HandleController.BallTag, info.collider!.tag);
        // The collider belongs to the skin, while the HandleController sits with the rigidbody on
        // the handle. Going through attachedRigidbody is what leads from the hit to its zipper.
        Assert.Same(far, info.collider.attachedRigidbody!.GetComponent<HandleController>()!.zipper);
        Assert.NotSame(near, far);
    }

    [Fact]
    public void Handle_RidesThePathWithItsFrameAlongThePathAndTowardsTheCamera()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create([Vector3.Zero, new Vector3(0f, 2f, 0f)]);
        var handle = zipper.handle!.transform;
        var body = handle.GetComponent<Rigidbody>()!;

        Assert.True(body.isKinematic);
        // The handle's up follows the path, here +y, and its forward points along -z.
        ZipperSetUpTests.AssertNear(Vector3.UnitY, handle.up);
        ZipperSetUpTests.AssertNear(-Vector3.UnitZ, handle.forward);
    }

    [Fact]
    public void Opening_ShowsTheBackdropPictureWhereItLiesOnTheBoard()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f));
        var picture = rig.World.Resources.Load<Sprite>($"{GroundPictures.BackdropFolder}/{GroundPictures.Backdrop}")!;
        var backdrop = new GameObject(rig.World, "Backdrop").AddComponent<SpriteRenderer>();
        backdrop.sprite = picture;
        // Size times scale gives 12 by 18 units, so the corners lie 6 and 9 away from the centre
        // (1, 2). The UV mapping has to take in both the scale and the position.
        backdrop.size = new Vector2(8f, 12f);
        backdrop.transform.position = new Vector3(1f, 2f, 0.1f);
        backdrop.transform.localScale = new Vector3(1.5f, 1.5f, 1f);

        zipper.ShowThrough(backdrop);

        var mask = zipper.mask!;
        Assert.Same(picture.texture, mask.fillTexture);
        // The picture's top left corner maps to texture (0, 0) and its bottom right to (1, 1), rows downwards.
        Assert.Equal(new Vector2(0f, 0f), mask.FillUV(new Vector3(1f - 6f, 2f + 9f, 0f)));
        Assert.Equal(new Vector2(1f, 1f), mask.FillUV(new Vector3(1f + 6f, 2f - 9f, 0f)));
    }

    [Fact]
    public void EndMarker_TakesTheYellowMaterialInTheWarmColourSet()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f), setUp: false);
        // Read before ChangeColor, which swaps the marker's material at once. No frame is run in
        // this test.
        var standard = zipper.endNodeRenderer!.sharedMaterial;

        zipper.ChangeColor();

        Assert.True(zipper.changeColor);
        Assert.NotSame(standard, zipper.endNodeRenderer.sharedMaterial);
        Assert.Same(zipper.yellowEndNode, zipper.endNodeRenderer.sharedMaterial);
    }
}
