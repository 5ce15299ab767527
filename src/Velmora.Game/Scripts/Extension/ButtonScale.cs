using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A button that shrinks to <see cref="size"/> of its scale while the pointer holds it down.</summary>
public class ButtonScale : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Transform? target;
    public Vector3 size = new(0.95f, 0.95f, 0.95f);
    public Vector3 cacheSizeBase;
    public Vector3 sizeDown;
    public Button.ButtonClickedEvent m_OnClick = new();

    public Button.ButtonClickedEvent onClick { get => m_OnClick; set => m_OnClick = value; }

    protected override void Start()
    {
        base.Start();
        transition = Transition.None;
        target ??= transform;
        if (cacheSizeBase == Vector3.Zero) cacheSizeBase = target.localScale;
        sizeDown = cacheSizeBase * size;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && target is not null && sizeDown != Vector3.Zero) target.localScale = sizeDown;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && target is not null && cacheSizeBase != Vector3.Zero) target.localScale = cacheSizeBase;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Press();
    }

    public void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>Fires the click while the button is active and can be used.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        m_OnClick.Invoke();
    }

    /// <summary>Turns the button on or off, showing it whole or at half opacity (through its canvas group when it has one).</summary>
    public void Active_Interactable(bool isActive)
    {
        interactable = isActive;
        float alpha = isActive ? 1f : 0.5f;
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
        else if (GetComponent<Image>() is { } picture)
        {
            var c = picture.color;
            picture.color = new Color(c.r, c.g, c.b, alpha);
        }
    }
}
