using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The showcase zipper: a handle runs along the spline and back; behind it the two rows of teeth and
/// their tapes part sideways and the picture under the board shows through the opening. At the end of
/// the run the lock breaks and confetti flies; back at the start a new lock pops in.
/// </summary>
internal sealed class ShowcaseZipper : Behaviour
{
    private const int TapeSamples = 72;

    public SplineComputer spline = null!;
    public SplineObjectSpawner leftRow = null!;
    public SplineObjectSpawner rightRow = null!;
    public Transform handle = null!;
    public GlowOutline handleGlow = null!;
    public RibbonMesh leftTape = null!;
    public RibbonMesh rightTape = null!;
    public OutlineShape opening = null!;
    public ParticleEffect trail = null!;
    public ParticleEffect confetti = null!;
    public Func<GameObject>? makeLock;

    /// <summary>Half the gap between the two rows of teeth when closed.</summary>
    public float toothGap = 0.12f;
    public float tapeWidth = 0.46f;
    public float toothLift = 0.07f;

    /// <summary>How far each side moves out when fully open, in world units.</summary>
    public float maxOpen = 0.62f;

    /// <summary>Length behind the handle over which the zipper widens, as a share of the path.</summary>
    public float openLength = 0.16f;

    /// <summary>Seconds for one run of the handle from one end to the other.</summary>
    public float runSeconds = 3.4f;

    /// <summary>When set, a looping tween moves <see cref="percent"/>; otherwise the zipper keeps its own clock.</summary>
    public bool externallyDriven;

    /// <summary>Where the handle is along the path, 0..1.</summary>
    public float percent { get; set; }

    /// <summary>How many times the handle has reached the far end.</summary>
    public int finishedRuns { get; private set; }

    private GameObject? _lock;
    private bool _atEnd;
    private float _clock;

    protected override void Start()
    {
        _lock = makeLock?.Invoke();
        Apply();
        if (externallyDriven)
        {
            // Out to the end, a breath, back to the start, a breath, for ever.
            DOTween.Sequence()
                .Append(DOTween.To(() => percent, v => percent = v, 1f, runSeconds).SetEase(Ease.InOutSine))
                .AppendInterval(0.6f)
                .Append(DOTween.To(() => percent, v => percent = v, 0f, runSeconds).SetEase(Ease.InOutSine))
                .AppendInterval(0.6f)
                .SetLoops(-1)
                .SetLink(gameObject);
        }
    }

    protected override void Update()
    {
        if (!externallyDriven)
        {
            _clock += world.Time.deltaTime;
            float cycle = runSeconds * 2 + 1.2f;
            float t = _clock % cycle;
            // Run out, rest a moment at the end, run back, rest at the start.
            float x = t < runSeconds ? t / runSeconds : t < runSeconds + 0.6f ? 1f : t < runSeconds * 2 + 0.6f ? 1f - (t - runSeconds - 0.6f) / runSeconds : 0f;
            percent = 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
        }
        if (percent >= 0.995f && !_atEnd)
        {
            _atEnd = true;
            finishedRuns++;
            OnFinished();
        }
        else if (percent <= 0.005f && _atEnd)
        {
            _atEnd = false;
            if (!EngineObject.IsAlive(_lock) || _lock!.GetComponentsInChildren<MeshShatter>().Any(s => s.isShattered))
            {
                if (_lock is not null) Destroy(_lock);
                _lock = makeLock?.Invoke();
            }
        }
        handleGlow.glowIntensity = 0.45f + 0.25f * MathF.Sin(world.Time.time * 5f);
    }

    protected override void LateUpdate() => Apply();

    private void OnFinished()
    {
        if (EngineObject.IsAlive(_lock))
            foreach (var part in _lock!.GetComponentsInChildren<MeshShatter>()) part.Shatter();
        confetti.transform.position = spline.EvaluatePosition(1.0) + new Vector3(0, 0, -0.6f);
        confetti.Play();
    }

    /// <summary>How far each side has moved out at <paramref name="p"/> with the handle at <paramref name="h"/>.</summary>
    public float OpeningAt(float p, float h)
    {
        if (p >= h) return 0f;
        float d = Mathf.Clamp01((h - p) / openLength);
        return maxOpen * d * d * (3 - 2 * d);
    }

    private void Apply()
    {
        float h = percent;
        PlaceRow(leftRow, -1f, h);
        PlaceRow(rightRow, 1f, h);

        leftTape.Update(i => TapeEdge(i, -1f, h));
        rightTape.Update(i => TapeEdge(i, 1f, h));

        opening.Clear();
        if (h > 0.01f)
        {
            int steps = Math.Max(2, (int)(TapeSamples * h));
            for (int i = 0; i <= steps; i++) opening.AddPoint(Inner(i / (float)steps * h, -1f, h));
            for (int i = steps; i >= 0; i--) opening.AddPoint(Inner(i / (float)steps * h, 1f, h));
        }

        var s = spline.Evaluate(h);
        handle.SetPositionAndRotation(s.position + s.up * 0.16f, s.rotation);
        trail.transform.position = s.position + s.up * 0.3f;
        trail.emissionRate = h > 0.01f && h < 0.99f ? 40f : 0f;
    }

    private void PlaceRow(SplineObjectSpawner row, float side, float h)
    {
        var teeth = row.spawned;
        for (int i = 0; i < teeth.Count; i++)
        {
            float p = (float)row.GetPercent(i);
            var s = spline.Evaluate(p);
            float open = OpeningAt(p, h);
            var t = teeth[i].transform;
            var splay = Quaternion.CreateFromAxisAngle(s.up, side * 0.5f * open / maxOpen);
            t.SetPositionAndRotation(s.position + s.right * side * (toothGap + open) + s.up * toothLift, splay * s.rotation);
        }
    }

    private (Vector3, Vector3, float) TapeEdge(int i, float side, float h)
    {
        float p = i / (float)(TapeSamples - 1);
        var s = spline.Evaluate(p);
        float open = OpeningAt(p, h);
        var inner = s.position + s.right * side * (toothGap * 0.35f + open);
        var outer = inner + s.right * side * tapeWidth;
        var lift = new Vector3(0, 0, -0.012f);
        float along = p * spline.CalculateLength() / 0.5f;
        return side < 0 ? (outer + lift, inner + lift, along) : (inner + lift, outer + lift, along);
    }

    private Vector3 Inner(float p, float side, float h)
    {
        var s = spline.Evaluate(p);
        var point = s.position + s.right * side * (toothGap * 0.35f + OpeningAt(p, h));
        return new Vector3(point.X, point.Y, 0f);
    }
}
