namespace Velmora.Engine;

/// <summary>
/// Something with sizes the layout reads: minimum, preferred and flexible (share of spare room) per axis;
/// -1 means "no opinion". When several components of one object answer, the highest
/// <see cref="layoutPriority"/> wins, ties go to the largest value.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called bottom up before the widths are read.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called bottom up before the heights are read, after the widths are set.</summary>
    void CalculateLayoutInputVertical();

    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

/// <summary>Something that sets rectangles during the layout pass, top down: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A layout controller that sets its own object's rectangle (run before the object's groups).</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>A layout controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A child a layout group leaves alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
