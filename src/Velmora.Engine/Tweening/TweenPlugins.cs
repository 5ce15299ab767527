/*
 * Supplies the stateless arithmetic that turns a start value, a change and an eased progress into
 * the value of a tween. Evaluate leaves progress unclamped, so overshoot and incremental loops
 * carry past the end value: start 2, change 3, progress 1.1 gives 5.3. Since the plugins hold no
 * fields, one instance can serve any number of tweens at once.
 */
namespace Velmora.Engine;

/// <summary>The built-in value arithmetic for tweens, one shared instance per type.</summary>
public static class TweenPlugins
{
    public static readonly TweenPlugin<float> Float = new FloatPlugin();
    public static readonly TweenPlugin<int> Int = new IntPlugin();
    /// <summary>
    /// The field shares its name with the vector type; signatures below still mean the type,
    /// because a type position ignores fields.
    /// </summary>
    public static readonly TweenPlugin<Vector2> Vector2 = new Vector2Plugin();
    public static readonly TweenPlugin<Vector3> Vector3 = new Vector3Plugin();
    public static readonly TweenPlugin<Vector4> Vector4 = new Vector4Plugin();

    private sealed class FloatPlugin : TweenPlugin<float>
    {
        public override float Evaluate(float start, float change, float progress) => start + change * progress;
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        /// <summary>
        /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
        /// </summary>
        public override float Snap(float value) => MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>Integer values are rounded to the nearest whole number, halves to even.</summary>
    private sealed class IntPlugin : TweenPlugin<int>
    {
        /// <summary>
        /// The double product keeps large integers exact: change 16777217 at progress 1 would
        /// become 16777216 in float. Snap is not overridden because results are already whole.
        /// </summary>
        public override int Evaluate(int start, int change, float progress) => Mathf.RoundToInt(start + (double)change * progress);
        public override int Add(int a, int b) => a + b;
        public override int Subtract(int a, int b) => a - b;
    }

    private sealed class Vector2Plugin : TweenPlugin<Vector2>
    {
        public override Vector2 Evaluate(Vector2 start, Vector2 change, float progress) => start + change * progress;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        /// <summary>
        /// Each axis rounds alone, halves to even, so (1.5, 2.5) becomes (2, 2).
        /// </summary>
        public override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    }

    private sealed class Vector3Plugin : TweenPlugin<Vector3>
    {
        public override Vector3 Evaluate(Vector3 start, Vector3 change, float progress) => start + change * progress;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    }

    /// <summary>Also serves colours kept as RGBA vectors.</summary>
    private sealed class Vector4Plugin : TweenPlugin<Vector4>
    {
        public override Vector4 Evaluate(Vector4 start, Vector4 change, float progress) => start + change * progress;
        public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
        public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
        /// <summary>
        /// Colour channels between 0 and 1 snap to 0 or 1: 0.5 gives 0, 0.6 gives 1.
        /// </summary>
        public override Vector4 Snap(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
    }
}
