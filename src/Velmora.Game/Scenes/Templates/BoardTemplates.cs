using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Registers what the board is built from: the zipper, the handle skins, the tail, the ground and backdrop pictures, the handle layer and the obstacles.</summary>
public static class BoardTemplates
{
    public static void Register(World world)
    {
        LayerMask.Register(HandleController.BallLayer, HandleController.BallLayerName);
        var look = new ZipperLook();
        var teeth = ZipperTemplate.ToothPool(ZipperTemplate.ToothTemplate(look));
        var presets = ParticlePresets.Load(world);
        world.Resources.RegisterTemplate(SkinCatalogue.ZipperTemplatePath, w => ZipperTemplate.Build(w, look, teeth, presets));
        var skins = SkinCatalogueFile.Load(world);
        HandleSkinTemplates.Register(world, skins);
        TailTemplates.Register(world, skins);
        GroundPictures.Register(world, look, skins);
        SkinPictures.Register(world, skins);
        ObstacleTemplates.Register(world);
    }
}
