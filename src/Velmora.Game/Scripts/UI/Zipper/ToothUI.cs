using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A tooth of the menu zipper. Its model slides along the tooth's local x (across the path) at a constant
/// speed until it is <see cref="maxX"/> away, one way or the other; only <see cref="ZipperUI.Reset"/> brings it
/// back. A tooth set open at once (<see cref="SetOffsetX"/>) turns see-through.
/// </summary>
public class ToothUI : Behaviour
{
    /// <summary>Slide speed per unit of parting value (a value of 1 slides 20 units a second).</summary>
    public const float SpeedPerValue = 20f;

    public bool isMoving;

    /// <summary>The visible tooth, moved along local x.</summary>
    public Transform? model;

    /// <summary>The tooth's picture, tinted with the two looks below.</summary>
    public Graphic? meshRenderer;

    public Color originMat = Color.white;
    public Color transparentMat = new(1f, 1f, 1f, 0.55f);

    public float speed = SpeedPerValue;
    public float maxX = 15f;

    /// <summary>Starts a slide with speed 20 × <paramref name="x"/>, only when the tooth is closed (its model at x = 0).</summary>
    public void Move(float x)
    {
        if (model is null || model.localPosition.X != 0f) return;
        // A zero value has nowhere to slide to: it would slide for ever without moving and never take a later value.
        if (x == 0f) return;
        speed = SpeedPerValue * x;
        isMoving = true;
    }

    protected override void Update()
    {
        if (!isMoving || model is null) return;
        var p = model.localPosition;
        float x = p.X + speed * Time.unscaledDeltaTime;
        bool done = speed > 0f ? x >= maxX : x <= -maxX;
        if (done)
        {
            x = speed > 0f ? maxX : -maxX;
            isMoving = false;
        }
        model.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Stops a slide where it is.</summary>
    public void StopMoving() => isMoving = false;

    /// <summary>Puts the model at (0, 0, <paramref name="z"/>): the left row sits half a tooth along from the right one.</summary>
    public void SetOffsetZ(float z)
    {
        if (model is not null) model.localPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>Sets the model's local x at once; an open tooth is see-through.</summary>
    public void SetOffsetX(float x)
    {
        if (model is null) return;
        var p = model.localPosition;
        model.localPosition = new Vector3(x, p.Y, p.Z);
        ApplyLook(x != 0f);
    }

    private void ApplyLook(bool open)
    {
        if (meshRenderer is not null) meshRenderer.color = open ? transparentMat : originMat;
    }
}
