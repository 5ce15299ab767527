/*
 * Keeps one icon of a paged view in step with its page. ScrollSnapRectNested calls SetUp first,
 * giving the icon the index and view that OnClick needs, then Select and Unselect as pages pass. A
 * tap only asks the view to snap, and the view moves the highlight.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>One page icon of a paged view: lit while its page shows, and tapping it snaps the view there.</summary>
public class PageSelection : Behaviour
{
    public static readonly Color SelectedLabel = new(1f, 0.88235295f, 0.3137255f, 1f);

    public ScrollSnapRectNested? scrollSnap;
    public GameObject? scrollTab;
    public GameObject? page;
    public int index;
    public RectTransform? rectTransform;
    public GameObject? background;
    public GameObject? selected;
    public Text? txtLabel;
    public RectTransform? rectTextLabel;

    /// <summary>
    /// Read from the highlight object itself, so it is false when none is assigned.
    /// </summary>
    public bool isSelected => selected is { activeSelf: true };

    public void SetUp(int pageIndex, ScrollSnapRectNested scrollSnapRect)
    {
        index = pageIndex;
        scrollSnap = scrollSnapRect;
    }

    public void Select()
    {
        background?.SetActive(false);
        selected?.SetActive(true);
        if (txtLabel is not null) txtLabel.color = SelectedLabel;
    }

    public void Unselect()
    {
        background?.SetActive(true);
        selected?.SetActive(false);
        if (txtLabel is not null) txtLabel.color = Color.white;
    }

    public void OnClick()
    {
        scrollSnap?.LerpToPage(index);
        AudioController.instance?.PlaySoundButtonClick();
    }

    /// <summary>Sets the caption; at the end of the frame the icon becomes 100 units wider than its caption.</summary>
    public void SetTitle(string strTitle)
    {
        if (txtLabel is null) return;
        txtLabel.text = strTitle;
        StartCoroutine(WidenToLabel());
    }

    private System.Collections.IEnumerator WidenToLabel()
    {
        yield return WaitForEndOfFrame.Instance;
        // The caption is measured after the wait, so several titles set in one frame all size to
        // the last text. A preferred width of 140 gives 240, and the height is kept.
        if (rectTransform is not null && txtLabel is not null)
            rectTransform.sizeDelta = new Vector2(txtLabel.preferredWidth + 100f, rectTransform.sizeDelta.Y);
    }

    public void SetScrollTab(GameObject tab) => scrollTab = tab;

    public void SetPage(GameObject pageObject) => page = pageObject;
}
