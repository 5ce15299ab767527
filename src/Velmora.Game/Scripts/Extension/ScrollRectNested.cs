using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A scroll view that can sit inside another one: a drag (or a wheel turn) that runs mostly across its own
/// direction goes to the nearest <see cref="ScrollRectNested"/> above it, so a horizontal page view inside a
/// vertical list lets the list scroll. Without such a parent, or for a drag along its own direction, it scrolls itself.
/// </summary>
public class ScrollRectNested : ScrollRect
{
    public enum Direction { Horizontal = 0, Vertical = 1 }

    public ScrollRectNested? m_Parent;
    public Direction m_Direction;
    public Direction m_BeginDragDirection;

    /// <summary>This drag is the parent's.</summary>
    private bool _routeToParent;

    protected override void Awake()
    {
        base.Awake();
        FindParent();
    }

    /// <summary>Takes the nearest nested scroll view above as parent and this view's direction from its horizontal flag.</summary>
    public void FindParent()
    {
        m_Parent = null;
        for (var t = transform.parent; t is not null && m_Parent is null; t = t.parent)
            m_Parent = t.gameObject.GetComponent<ScrollRectNested>();
        m_Direction = horizontal ? Direction.Horizontal : Direction.Vertical;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        _routeToParent = false;
        if (m_Parent is not null)
        {
            var moved = eventData.position - eventData.pressPosition;
            if (moved == Vector2.Zero) moved = eventData.delta;
            m_BeginDragDirection = MathF.Abs(moved.X) > MathF.Abs(moved.Y) ? Direction.Horizontal : Direction.Vertical;
            _routeToParent = m_BeginDragDirection != m_Direction;
        }
        if (_routeToParent) ExecuteEvents.Execute(m_Parent!.gameObject, eventData, ExecuteEvents.beginDragHandler);
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_routeToParent) ExecuteEvents.Execute(m_Parent!.gameObject, eventData, ExecuteEvents.dragHandler);
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (_routeToParent)
        {
            _routeToParent = false;
            ExecuteEvents.Execute(m_Parent!.gameObject, eventData, ExecuteEvents.endDragHandler);
        }
        else base.OnEndDrag(eventData);
    }

    public override void OnScroll(PointerEventData data)
    {
        if (_routeToParent && m_Parent is not null) ExecuteEvents.Execute(m_Parent.gameObject, data, ExecuteEvents.scrollHandler);
        else base.OnScroll(data);
    }
}
