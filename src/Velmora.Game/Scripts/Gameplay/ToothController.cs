using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One tooth of a zipper row. Its <see cref="model"/> slides sideways (local x) to part from the other
/// row and turns see-through while parted; it closes again quickly when the handle comes back.
/// The slide is stepped here rather than by a tween: teeth part and close all the time on a moving board,
/// and a tween per slide was most of what such a frame allocated. It is a plain component stepped by its
/// zipper (<see cref="Step"/>), not a behaviour with hooks of its own: a board of a thousand teeth then
/// wakes, starts, updates and ends none of them one by one.
/// </summary>
public class ToothController : Component
{
    public const float PartSeconds = 0.5f;
    public const float CloseSeconds = 0.05f;

    /// <summary>A sideways slide is running.</summary>
    public bool isMoving;

    /// <summary>The visible tooth: local x is the sideways offset, local z the offset along the path.</summary>
    public Transform? model;

    public MeshRenderer? meshRenderer;
    /// <summary>The strip of tape the tooth is sewn to (its colour follows the zipper's skin).</summary>
    public MeshRenderer? tapeRenderer;
    public Material? originMat;
    public Material? transparentMat;
    /// <summary>The tape's own material, worn again when a pooled tooth is reused (a skin's colourway replaces it).</summary>
    public Material? tapeMat;
    public Color32 originColor = Color32.white;
    public Color32 transparentColor = Color32.white;

    private float _slideFrom, _slideTo, _slideSeconds, _slideElapsed;

    // The colour last shown in each state, so switching state without a colour keeps it.
    private Color? _originTint, _transparentTint;

    /// <summary>Called when a slide finishes on its own, so the zipper can bring its outline up to date once more.</summary>
    internal Action? slideFinished;

    /// <summary>Slides the model to local x = <paramref name="x"/>: parting (x ≠ 0) over 0.5 s, closing over 0.05 s.</summary>
    public void Move(float x)
    {
        FinishSlide();
        if (model is null) return;
        if (model.localPosition.X == x) return;

        isMoving = true;
        bool parted = x != 0f;
        ShowMaterial(parted, parted ? transparentColor : originColor);
        _slideFrom = model.localPosition.X;
        _slideTo = x;
        _slideSeconds = parted ? PartSeconds : CloseSeconds;
        _slideElapsed = 0f;
    }

    /// <summary>Steps a running slide linearly by <paramref name="deltaTime"/> of game time (a pause holds it); its zipper calls it every frame.</summary>
    public void Step(float deltaTime)
    {
        if (!isMoving || model is null) return;
        _slideElapsed += deltaTime;
        float done = Math.Min(1f, _slideElapsed / _slideSeconds);
        if (done >= 1f) FinishSlide();
        else SetModelX(_slideFrom + (_slideTo - _slideFrom) * done);
    }

    /// <summary>Puts the model at local (0, 0, <paramref name="z"/>): the left row sits half a tooth along so the rows interlock.</summary>
    public void SetOffsetZ(float z)
    {
        if (model is not null) model.localPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>Sets the sideways offset at once and picks the matching material, keeping its colour.</summary>
    public void SetOffsetX(float x)
    {
        if (model is null) return;
        SetModelX(x);
        ShowMaterial(x != 0f, null);
    }

    /// <summary>Ends a running slide at its end position at once, as if it had run out.</summary>
    public void FinishSlide()
    {
        if (!isMoving) return;
        isMoving = false;
        if (model is not null) SetModelX(_slideTo);
        slideFinished?.Invoke();
    }

    /// <summary>
    /// Back to a freshly built tooth, for a tooth reused on the next board: closed, still, white, in the template's
    /// materials, and no longer calling the zipper it was last sewn into.
    /// </summary>
    public void ResetForReuse()
    {
        isMoving = false;
        _slideFrom = _slideTo = _slideSeconds = _slideElapsed = 0f;
        slideFinished = null;
        JoinPictureGroup(null);
        originColor = transparentColor = Color32.white;
        _originTint = _transparentTint = null;
        if (model is not null) model.localPosition = Vector3.Zero;
        if (meshRenderer is not null && originMat is not null) meshRenderer.sharedMaterial = originMat;
        if (tapeRenderer is not null && tapeMat is not null) tapeRenderer.sharedMaterial = tapeMat;
    }

    /// <summary>The tooth and its tape leave the kept board picture with the rest of <paramref name="zipper"/>'s teeth.</summary>
    public void JoinPictureGroup(object? zipper)
    {
        if (meshRenderer is not null) meshRenderer.pictureGroup = zipper;
        if (tapeRenderer is not null) tapeRenderer.pictureGroup = zipper;
    }

    private void SetModelX(float x)
    {
        var p = model!.localPosition;
        model.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// Colours the tooth's material from its colour set: the closed-tooth colour, or the see-through colour
    /// when the tooth is already parted (a move started before the zipper finished setting up).
    /// </summary>
    public void ApplyColorSet()
    {
        if (meshRenderer is null) return;
        bool parted = model is not null && model.localPosition.X != 0f;
        if (parted && transparentMat is not null) ShowMaterial(true, transparentColor);
        else ShowMaterial(false, originColor);
    }

    private void ShowMaterial(bool transparent, Color? color)
    {
        if (meshRenderer is null) return;
        var source = transparent ? transparentMat : originMat;
        if (source is null) return;
        ref var tint = ref transparent ? ref _transparentTint : ref _originTint;
        if (color is { } c) tint = c;
        meshRenderer.sharedMaterial = tint is { } shown ? ToothPalette.Tinted(source, shown) : source;
    }
}
