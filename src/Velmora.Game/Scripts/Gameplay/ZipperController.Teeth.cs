using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Every frame of a move: the teeth part or close behind the handle, and the outline follows them.</summary>
public partial class ZipperController
{
    // ---- every frame ----

    protected override void Update()
    {
        if (moveStatus == MoveStatus.Moving) PartOrCloseTeeth();
        // After the rule, so a slide begun this frame takes its first step in it, as every running one does.
        float deltaTime = Time.deltaTime;
        StepRow(leftTeeth, deltaTime);
        StepRow(rightTeeth, deltaTime);
    }

    private static void StepRow(List<ToothController> row, float deltaTime)
    {
        for (int k = 0; k < row.Count; k++) row[k].Step(deltaTime);
    }

    private void PartOrCloseTeeth()
    {
        int n = leftTeeth.Count;
        if (n == 0) return;
        int i = Math.Min((int)MathF.Floor(currentPercent * n), n - 1);

        if (status == BallStatus.End)
        {
            // Going back: the teeth at and just behind the handle close, three at a time.
            for (int k = i; k >= 0 && k > i - 3; k--)
            {
                CloseTooth(leftTeeth, k);
                CloseTooth(rightTeeth, k);
            }
        }
        else
        {
            for (int k = 0; k <= i; k++)
            {
                float c = curve.Evaluate(k / (float)n);
                PartTooth(leftTeeth, k, c);
                PartTooth(rightTeeth, k, -c);
            }
        }
    }

    /// <summary>After the tweens of this frame: the outline follows the teeth, but only while one slides.</summary>
    protected override void LateUpdate()
    {
        if (!_outlineSettling && !IsToothMoving()) return;
        _outlineSettling = false;
        UpdateOutlinePoints();
    }

    private static void CloseTooth(List<ToothController> row, int k)
    {
        if (k < row.Count && !row[k].isMoving) row[k].Move(0f);
    }

    private static void PartTooth(List<ToothController> row, int k, float x)
    {
        if (k < row.Count && !row[k].isMoving) row[k].Move(x);
    }

    // A slide that ended in this frame's tween step is no longer "moving" by LateUpdate; its last step still counts.
    private void OnToothSettled() => _outlineSettling = true;

    /// <summary>Moves every outline point to its tooth's current world position (left row, then right row backwards).</summary>
    public void UpdateOutlinePoints()
    {
        if (mask is null) return;
        var toLocal = mask.transform.worldToLocalMatrix;
        int p = 0, count = mask.pointCount;
        for (int k = 0; k < leftTeeth.Count && p < count; k++) mask.SetPosition(p++, OutlinePointOf(leftTeeth[k], toLocal));
        for (int k = rightTeeth.Count - 1; k >= 0 && p < count; k--) mask.SetPosition(p++, OutlinePointOf(rightTeeth[k], toLocal));
    }

    private static Vector3 OutlinePointOf(ToothController tooth, in Matrix4x4 toLocal)
    {
        var world = (tooth.model ?? tooth.transform).position;
        return Vector3.Transform(world, toLocal);
    }
}
