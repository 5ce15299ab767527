using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Registers what the board is built from: the zipper, the handle skins, the tail, the ground and backdrop pictures, the handle layer and the obstacles.</summary>
public static class BoardTemplates
{
    public static void Register(World world)
    {
        LayerMask.Register(HandleController.BallLayer, HandleController.BallLayerName);
        var look = new ZipperLook();
        var tooth = ZipperTemplate.ToothTemplate(look);
        world.Resources.RegisterTemplate(SkinCatalogue.ZipperTemplatePath, w => ZipperTemplate.Build(w, look, tooth));
        HandleSkinTemplates.Register(world);
        TailTemplates.Register(world);
        GroundPictures.Register(world, look);
        ObstacleTemplates.Register(world);
    }
}
