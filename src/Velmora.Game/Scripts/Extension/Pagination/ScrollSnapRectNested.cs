/*
 * Moves the scroll content between stored page positions and keeps the icons' highlight matched to
 * it. Init must run after the pages are in the content, because it counts the active children and
 * stores one position per page; Awake runs it unless initByUser leaves that to the caller. A drag
 * clears the running snap, and its end picks a page and calls LerpToPage, which only sets the
 * target. Update then carries the content there frame by frame. The current page changes when the
 * target is chosen, while the highlight follows the content's actual position.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Turns a scroll view whose content is a row (or column) of equal pages into a paged view: a drag ends on a
/// whole page, a quick swipe turns one page whatever distance it covered, and page icons (<see cref="PageSelection"/>)
/// show the page and jump to one when tapped.
/// </summary>
public class ScrollSnapRectNested : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool initByUser;
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public Transform? pageSelectionIcons;
    public Template? prePageSelection;
    public List<PageSelection> pageSelections = new();
    public bool isShowPageSelectionIcon = true;

    private float _fastSwipeThresholdMaxLimit;
    private ScrollRectNested? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal = true;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    /// <summary>
    /// -1 means no icon has been lit since the icons were set up.
    /// </summary>
    private int _previousPageSelectionIndex = -1;

    public int _CurrentPage => _currentPage;
    public int PageCount => _pageCount;
    public bool IsSnapping => _lerp;
    public RectTransform? Container => _container;

    protected override void Awake()
    {
        _scrollRectComponent = GetComponent<ScrollRectNested>();
        _scrollRectRect = transform as RectTransform;
        _container = _scrollRectComponent?.content;
        _lerp = false;
        if (_scrollRectComponent is { } scroll)
        {
            if (scroll.horizontal && !scroll.vertical) _horizontal = true;
            else if (scroll.vertical && !scroll.horizontal) _horizontal = false;
            else
            {
                world.Log.Info("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
                _horizontal = true;
            }
        }
        // Grid cells take the viewport's size before Init runs, so each page fills the view.
        if (_container?.gameObject.GetComponent<GridLayoutGroup>() is { } grid && _scrollRectComponent?.viewport is { } viewport)
            grid.cellSize = viewport.rect.size;
        if (!initByUser) Init();
    }

    /// <summary>Counts the pages, works out where each one sits, jumps to the starting page and sets up the icons.</summary>
    public void Init()
    {
        _lerp = false;
        if (_container is null || _scrollRectRect is null) return;
        _pageCount = 0;
        foreach (var child in _container.Children)
            if (child.gameObject.activeSelf) _pageCount++;

        var size = _scrollRectRect.rect.size;
        float spacing = Spacing();
        _pagePositions.Clear();
        // The content moves against the page order: with pages 800 wide and a spacing of 20, page
        // 2 sits at x = -1640. In a column of pages 600 high it sits at y = +1240.
        for (int i = 0; i < _pageCount; i++)
            _pagePositions.Add(_horizontal ? new Vector2(-(size.X + spacing) * i, 0f) : new Vector2(0f, (size.Y + spacing) * i));
        _fastSwipeThresholdMaxLimit = _horizontal ? size.X : size.Y;

        SetPage(startingPage);
        InitPageSelection();
        // Runs after InitPageSelection, which collects the icons and decides whether they show.
        // The upper bound is held at 0 because Math.Clamp throws when its maximum is below its
        // minimum, as it would be with no pages.
        SetPageSelection(Math.Clamp(startingPage, 0, Math.Max(0, _pageCount - 1)));
    }

    private float Spacing()
    {
        if (_container is null) return 0f;
        if (_container.gameObject.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } line) return line.spacing;
        if (_container.gameObject.GetComponent<GridLayoutGroup>() is { } grid) return _horizontal ? grid.spacing.X : grid.spacing.Y;
        return 0f;
    }

    private void InitPageSelection()
    {
        _showPageSelection = isShowPageSelectionIcon && pageSelectionIcons is not null;
        if (!_showPageSelection) return;
        pageSelections.Clear();
        // Forgetting the last index lets the next SetPageSelection light an icon even when the
        // page number has not changed.
        _previousPageSelectionIndex = -1;
        var holder = pageSelectionIcons!;
        // Icons already under the holder are reused and only the shortfall is created: 5 pages and
        // 3 children add 2.
        int missing = _pageCount - holder.childCount;
        if (missing > 0 && prePageSelection is not null)
            for (int i = 0; i < missing; i++) prePageSelection.Instantiate(holder);
        foreach (var child in holder.Children)
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<PageSelection>() is { } icon) pageSelections.Add(icon);
        // The position in the list becomes the page number a tap jumps to; icons beyond the last
        // page are switched off.
        for (int i = 0; i < pageSelections.Count; i++)
        {
            pageSelections[i].SetUp(i, this);
            pageSelections[i].gameObject.SetActive(i < _pageCount);
            pageSelections[i].Unselect();
        }
    }

    /// <summary>Snaps to page <paramref name="aPageIndex"/> (clamped to the pages there are).</summary>
    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        // Set before the content arrives, so two NextScreen calls during one snap advance two
        // pages.
        _currentPage = aPageIndex;
    }

    /// <summary>Jumps to page <paramref name="aPageIndex"/> without a snap.</summary>
    public void SetPage(int aPageIndex)
    {
        if (_pageCount == 0 || _container is null) return;
        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.anchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>
    /// On the last page the clamp in LerpToPage turns this into a snap to the same page.
    /// </summary>
    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page nearest the content's position (the lower on a tie; the current page when there are none).</summary>
    public int GetNearestPage()
    {
        if (_container is null || _pagePositions.Count == 0) return _currentPage;
        var at = _container.anchoredPosition;
        int nearest = _currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            // Squared distances rank the pages as real ones would. With pages at 0 and -800 and
            // the content at -500, the distances are 500 and 300, so page 1 wins.
            float d = (at - _pagePositions[i]).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>Highlights the icon of page <paramref name="aPageIndex"/>.</summary>
    public void SetPageSelection(int aPageIndex)
    {
        if (!_showPageSelection || _previousPageSelectionIndex == aPageIndex) return;
        if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < pageSelections.Count) pageSelections[_previousPageSelectionIndex].Unselect();
        if (aPageIndex >= 0 && aPageIndex < pageSelections.Count) pageSelections[aPageIndex].Select();
        _previousPageSelectionIndex = aPageIndex;
    }

    protected override void Update()
    {
        if (!_lerp || _container is null) return;
        _scrollRectComponent?.StopMovement(); // the snap alone moves the content, no fling on top of it
        // At the default rate of 10, a 0.02 s frame covers a fifth of the remaining distance; the
        // clamp keeps a frame longer than 0.1 s from overshooting.
        float t = Mathf.Clamp01(decelerationRate * world.Time.deltaTime);
        _container.anchoredPosition = Vector2.Lerp(_container.anchoredPosition, _lerpTo, t);
        // Steps that cover a fraction of the distance only creep toward the target, so within half
        // a unit (0.5 squared is 0.25) the content is put exactly there and the snap ends.
        if ((_container.anchoredPosition - _lerpTo).LengthSquared() < 0.25f)
        {
            _container.anchoredPosition = _lerpTo;
            _lerp = false;
            if (_scrollRectComponent is not null) _scrollRectComponent.velocity = Vector2.Zero;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stops the snap, which would otherwise pull the content away from the drag in Update.
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // The first drag event records the time and position that OnEndDrag measures the swipe
        // from; later ones only update the highlight.
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = world.Time.unscaledTime;
            _startPosition = _container?.anchoredPosition ?? Vector2.Zero;
        }
        else if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_container is null) return;
        _scrollRectComponent?.StopMovement();
        var at = _container.anchoredPosition;
        // Positive means toward the next page on either axis: a row dragged from x = 0 to -150
        // gives 150, as does a column dragged from y = 0 to 150.
        float moved = _horizontal ? _startPosition.X - at.X : at.Y - _startPosition.Y;
        bool quick = world.Time.unscaledTime - _timeStamp < fastSwipeThresholdTime;
        // With the defaults and pages 800 wide, 150 units in 0.2 s turns one page from the current
        // one. A slower drag, one of 100 units or less, or one of a full page or more settles on
        // the nearest page instead.
        if (quick && MathF.Abs(moved) > fastSwipeThresholdDistance && MathF.Abs(moved) < _fastSwipeThresholdMaxLimit)
        {
            if (moved > 0) NextScreen();
            else PreviousScreen();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }
}
