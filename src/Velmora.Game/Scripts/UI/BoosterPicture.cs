using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The booster dialogs' pictures: each holds one drawn picture per booster, named after it ("Hammer", "Invisible").</summary>
public static class BoosterPicture
{
    /// <summary>Shows the picture of <paramref name="booster"/> in <paramref name="holder"/> and hides the others.</summary>
    public static void Show(Transform? holder, Item booster)
    {
        if (holder is null) return;
        foreach (var picture in holder.Children) picture.gameObject.SetActive(picture.name == booster.ToString());
    }
}
