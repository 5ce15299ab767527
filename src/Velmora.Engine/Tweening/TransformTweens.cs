namespace Velmora.Engine;

/// <summary>
/// Tween shortcuts on a transform: move, rotate, scale, punch and shake. Each tween runs in the
/// transform's own world and has the transform as its target, so destroying the object kills it and
/// <c>transform.DOKill()</c> or <c>DOTween.Kill(transform)</c> find it. The single-axis moves change
/// only their axis, so a DOMoveX and a DOMoveY can run side by side.
/// </summary>
public static class TransformTweens
{
    // ---- move ----

    public static Tweener DOMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Vector(target, () => target.position, v => target.position = v, endValue, duration, snapping, nameof(DOMove));

    public static Tweener DOMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.position.X, x => { var p = target.position; p.X = x; target.position = p; }, endValue, duration, snapping, nameof(DOMoveX));

    public static Tweener DOMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.position.Y, y => { var p = target.position; p.Y = y; target.position = p; }, endValue, duration, snapping, nameof(DOMoveY));

    public static Tweener DOMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.position.Z, z => { var p = target.position; p.Z = z; target.position = p; }, endValue, duration, snapping, nameof(DOMoveZ));

    public static Tweener DOLocalMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Vector(target, () => target.localPosition, v => target.localPosition = v, endValue, duration, snapping, nameof(DOLocalMove));

    public static Tweener DOLocalMoveX(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.localPosition.X, x => { var p = target.localPosition; p.X = x; target.localPosition = p; }, endValue, duration, snapping, nameof(DOLocalMoveX));

    public static Tweener DOLocalMoveY(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.localPosition.Y, y => { var p = target.localPosition; p.Y = y; target.localPosition = p; }, endValue, duration, snapping, nameof(DOLocalMoveY));

    public static Tweener DOLocalMoveZ(this Transform target, float endValue, float duration, bool snapping = false) =>
        Axis(target, () => target.localPosition.Z, z => { var p = target.localPosition; p.Z = z; target.localPosition = p; }, endValue, duration, snapping, nameof(DOLocalMoveZ));

    // ---- rotate ----

    /// <summary>Turns the world rotation to Euler angles in degrees (by default the shortest way).</summary>
    public static Tweener DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(target, () => target.rotation, q => target.rotation = q, endValue, duration, mode, nameof(DORotate));

    /// <summary>Turns the local rotation to Euler angles in degrees (by default the shortest way).</summary>
    public static Tweener DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(target, () => target.localRotation, q => target.localRotation = q, endValue, duration, mode, nameof(DOLocalRotate));

    public static Tweener DORotateQuaternion(this Transform target, Quaternion endValue, float duration)
    {
        var tweens = Manager(target);
        return new RotationTweener(tweens, () => target.rotation, q => target.rotation = q, endValue, tweens.CleanDuration(duration, nameof(DORotateQuaternion)))
            .SetTarget(target);
    }

    public static Tweener DOLocalRotateQuaternion(this Transform target, Quaternion endValue, float duration)
    {
        var tweens = Manager(target);
        return new RotationTweener(tweens, () => target.localRotation, q => target.localRotation = q, endValue, tweens.CleanDuration(duration, nameof(DOLocalRotateQuaternion)))
            .SetTarget(target);
    }

    // ---- scale ----

    public static Tweener DOScale(this Transform target, Vector3 endValue, float duration) =>
        Vector(target, () => target.localScale, v => target.localScale = v, endValue, duration, false, nameof(DOScale));

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener DOScale(this Transform target, float endValue, float duration) =>
        target.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform target, float endValue, float duration) =>
        Axis(target, () => target.localScale.X, x => { var s = target.localScale; s.X = x; target.localScale = s; }, endValue, duration, false, nameof(DOScaleX));

    public static Tweener DOScaleY(this Transform target, float endValue, float duration) =>
        Axis(target, () => target.localScale.Y, y => { var s = target.localScale; s.Y = y; target.localScale = s; }, endValue, duration, false, nameof(DOScaleY));

    public static Tweener DOScaleZ(this Transform target, float endValue, float duration) =>
        Axis(target, () => target.localScale.Z, z => { var s = target.localScale; s.Z = z; target.localScale = s; }, endValue, duration, false, nameof(DOScaleZ));

    // ---- punch and shake ----

    /// <summary>
    /// Knocks the local scale by <paramref name="punch"/> and lets it spring back, swinging past the start
    /// about <paramref name="vibrato"/> times a second (at least once) with each swing smaller; with
    /// <paramref name="elasticity"/> 0 it never goes below the start, with 1 it swings as far back as out.
    /// It ends exactly at the start scale.
    /// </summary>
    public static Tweener DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, () => target.localScale, v => target.localScale = v, punch, duration, vibrato, elasticity, false, nameof(DOPunchScale));

    /// <summary>Knocks the local position by <paramref name="punch"/> and lets it spring back (see <see cref="DOPunchScale"/>).</summary>
    public static Tweener DOPunchPosition(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Punch(target, () => target.localPosition, v => target.localPosition = v, punch, duration, vibrato, elasticity, snapping, nameof(DOPunchPosition));

    /// <summary>Knocks the local Euler angles by <paramref name="punch"/> degrees and lets them spring back.</summary>
    public static Tweener DOPunchRotation(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(target, () => target.localEulerAngles, v => target.localEulerAngles = v, punch, duration, vibrato, elasticity, false, nameof(DOPunchRotation));

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and returns it to the start.</summary>
    public static Tweener DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        target.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis (0 keeps an axis still),
    /// changing direction about <paramref name="vibrato"/> times a second, each new direction within
    /// <paramref name="randomness"/> degrees of the reverse of the last; it ends at the start. The directions
    /// come from the world's seeded random source, so runs repeat.
    /// </summary>
    public static Tweener DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var tweens = Manager(target);
        duration = tweens.CleanDuration(duration, nameof(DOShakePosition));
        var (offsets, ends) = PunchShapes.Shake(tweens.World.Random, strength, duration, vibrato, randomness, fadeOut);
        var tween = new Vector3ArrayTweener(tweens, () => target.localPosition, v => target.localPosition = v, offsets, ends, duration) { _snapping = snapping };
        return tween.SetTarget(target);
    }

    // ---- builders ----

    private static TweenManager Manager(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.gameObject.World.Tweens;
    }

    private static Tweener Vector(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, bool snapping, string caller)
    {
        var tweens = Manager(target);
        var tween = new Tweener<Vector3>(tweens, TweenPlugins.Vector3, getter, setter, endValue, tweens.CleanDuration(duration, caller)) { _snapping = snapping };
        return tween.SetTarget(target);
    }

    private static Tweener Axis(Transform target, Func<float> getter, Action<float> setter, float endValue, float duration, bool snapping, string caller)
    {
        var tweens = Manager(target);
        var tween = new Tweener<float>(tweens, TweenPlugins.Float, getter, setter, endValue, tweens.CleanDuration(duration, caller)) { _snapping = snapping };
        return tween.SetTarget(target);
    }

    private static Tweener Rotation(Transform target, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endValue, float duration, RotateMode mode, string caller)
    {
        var tweens = Manager(target);
        return new RotationTweener(tweens, getter, setter, endValue, mode, tweens.CleanDuration(duration, caller)).SetTarget(target);
    }

    private static Tweener Punch(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping, string caller)
    {
        var tweens = Manager(target);
        duration = tweens.CleanDuration(duration, caller);
        var (offsets, ends) = PunchShapes.Punch(punch, duration, vibrato, elasticity);
        var tween = new Vector3ArrayTweener(tweens, getter, setter, offsets, ends, duration) { _snapping = snapping };
        return tween.SetTarget(target);
    }
}
