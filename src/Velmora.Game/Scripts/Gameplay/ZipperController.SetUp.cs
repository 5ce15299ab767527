using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The zipper's set-up over five frames: its path, teeth, handle, outline and colours, and the backdrop shown through the opening.</summary>
public partial class ZipperController
{
    // ---- set-up ----

    /// <summary>Builds the zipper over five frames; the first step runs at once.</summary>
    public Coroutine Init(Vector3 pos, Quaternion rot, Vector3[] pathPoint) => StartCoroutine(SetUp(pos, rot, pathPoint));

    /// <summary>Selects the warm colour set; the loader calls it in the frame of <see cref="Init"/>, before the colours are applied.</summary>
    public void ChangeColor()
    {
        changeColor = true;
        if (endNodeRenderer is not null && yellowEndNode is not null) endNodeRenderer.sharedMaterial = yellowEndNode;
    }

    private IEnumerator SetUp(Vector3 pos, Quaternion rot, Vector3[]? pathPoint)
    {
        isSetUp = false;
        BuildPath(pos, rot, pathPoint);
        yield return WaitForEndOfFrame.Instance;

        int n = TeethPerRow(PathLength(), totalToothEachLenght);
        if (leftTeethController is not null) leftTeethController.spawnCount = n;
        yield return WaitForEndOfFrame.Instance;

        if (rightTeethController is not null) rightTeethController.spawnCount = n;
        yield return WaitForEndOfFrame.Instance;

        CollectTeeth();
        yield return WaitForEndOfFrame.Instance;

        BuildOutline();
        yield return WaitForEndOfFrame.Instance;

        ApplyColors();
        isSetUp = true;
    }

    /// <summary>Teeth in each row for a path: half the teeth of its length, rounded halves to even, never
    /// more than <see cref="LevelBounds.MaxTeethPerRow"/> however long the path.</summary>
    public static int TeethPerRow(float pathLength, int teethPerUnit) =>
        Mathf.RoundToInt(Math.Clamp(pathLength * teethPerUnit * 0.5f, 0f, LevelBounds.MaxTeethPerRow));

    private void BuildPath(Vector3 pos, Quaternion rot, Vector3[]? pathPoint)
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        mask?.Clear();
        if (splineComputer is null)
        {
            world.Log.Error($"Zipper '{name}' has no path; it stays empty");
            return;
        }
        if (pathPoint is null || pathPoint.Length < 2)
            world.Log.Error($"Zipper '{name}': a path needs at least 2 points, got {pathPoint?.Length ?? 0}; the zipper has no length");

        splineComputer.transform.SetPositionAndRotation(pos, rot);
        var points = new SplinePoint[pathPoint?.Length ?? 0];
        for (int i = 0; i < points.Length; i++)
        {
            var p = pathPoint![i];
            points[i] = new SplinePoint(new Vector3(p.X, p.Y, 0f), Vector3.UnitZ) { color = Color.white };
        }
        splineComputer.SetPoints(points);
        splineComputer.RebuildImmediate();
        BindToPath(splineComputer);
    }

    /// <summary>The rows, the handle and the end marker ride on the path once it has points (an empty path has nothing to place them on).</summary>
    private void BindToPath(SplineComputer path)
    {
        if (leftTeethController is { spline: null }) leftTeethController.spline = path;
        if (rightTeethController is { spline: null }) rightTeethController.spline = path;
        if (handle is { spline: null }) handle.spline = path;
        if (endNode?.GetComponent<SplinePositioner>() is { spline: null } end)
        {
            end.spline = path;
            end.SetPercent(1.0);
        }
    }

    private void CollectTeeth()
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        CollectRow(leftTeethController, leftTeeth, distanceEachTooth);
        CollectRow(rightTeethController, rightTeeth, null);
    }

    private Action? _onToothSettled;

    private void CollectRow(SplineObjectSpawner? spawner, List<ToothController> row, float? offsetZ)
    {
        if (spawner is null) return;
        var parent = spawner.transform;
        row.Capacity = Math.Max(row.Capacity, parent.childCount);
        var settled = _onToothSettled ??= OnToothSettled; // one delegate for every tooth of the zipper
        for (int i = 0; i < parent.childCount; i++)
        {
            var tooth = parent.GetChild(i).GetComponent<ToothController>();
            if (tooth is null) continue;
            row.Add(tooth);
            tooth.slideFinished = settled;
            tooth.JoinPictureGroup(this);
            if (offsetZ is { } z) tooth.SetOffsetZ(z);
        }
    }

    /// <summary>
    /// Hands the teeth back to their rows' pool before the zipper is destroyed, so the next board reuses them
    /// instead of building its own; call it once the zipper is switched off.
    /// </summary>
    public void ReleaseTeeth()
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        leftTeethController?.ReleaseCopies();
        rightTeethController?.ReleaseCopies();
    }

    private void BuildOutline()
    {
        if (mask is null) return;
        var toLocal = mask.transform.worldToLocalMatrix;
        int existing = mask.pointCount;
        mask.EnsureCapacity(leftTeeth.Count + rightTeeth.Count);
        int k = 0;
        for (; k < leftTeeth.Count; k++)
        {
            var point = OutlinePointOf(leftTeeth[k], toLocal);
            if (k < existing) mask.SetPosition(k, point);
            else mask.AddPoint(point);
        }
        for (int r = rightTeeth.Count - 1; r >= 0; r--) mask.AddPoint(OutlinePointOf(rightTeeth[r], toLocal));
        for (int i = 0; i < mask.pointCount; i++) mask.SetTangentMode(i, ShapeTangentMode.Continuous);
    }

    /// <summary>
    /// The colours of the handle's skin, worn by the teeth, their tape and the end ring instead of the two
    /// colour sets, so each zipper reads as one object. Applied when the zipper finishes setting up.
    /// </summary>
    public SkinColourway? colourway;

    public void Wear(SkinColourway skin)
    {
        colourway = skin;
        if (endNodeRenderer is not null && skin.endRing is not null) endNodeRenderer.sharedMaterial = skin.endRing;
        if (isSetUp) ApplyColors();
    }

    private void ApplyColors()
    {
        var origin = colourway?.tooth ?? (changeColor ? AlternateOriginColor : StandardOriginColor);
        var transparent = colourway?.toothSeeThrough ?? (changeColor ? AlternateTransparentColor : StandardTransparentColor);
        var tape = colourway?.tape;
        foreach (var row in (List<ToothController>[])[leftTeeth, rightTeeth])
            foreach (var tooth in row)
            {
                tooth.originColor = origin;
                tooth.transparentColor = transparent;
                tooth.ApplyColorSet();
                if (tape is not null && tooth.tapeRenderer is { } tapeRenderer) tapeRenderer.sharedMaterial = tape;
            }
    }

    /// <summary>
    /// Lays the opening's picture exactly over <paramref name="backdrop"/> (a sprite flat on the board),
    /// so an opened zipper shows the part of the backdrop that lies behind it. Texture rows run from the
    /// top of the picture, so the picture's origin is its top left corner and its height counts downwards.
    /// </summary>
    public void ShowThrough(SpriteRenderer? backdrop)
    {
        if (mask is null || backdrop?.sprite is not { } sprite) return;
        var scale = backdrop.transform.lossyScale;
        var size = new Vector2(backdrop.size.X * scale.X, backdrop.size.Y * scale.Y);
        var centre = backdrop.transform.position;
        float left = centre.X - sprite.pivot.X * size.X;
        float top = centre.Y + (1f - sprite.pivot.Y) * size.Y;
        mask.fillTexture = sprite.texture;
        mask.fillTextureOrigin = new Vector2(left, top);
        mask.fillTextureScale = new Vector2(size.X, -size.Y);
    }
}
