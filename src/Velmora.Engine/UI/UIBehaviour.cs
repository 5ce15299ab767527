namespace Velmora.Engine;

/// <summary>Base of the UI components: a behaviour on a UI object whose changes ask for a new layout pass.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _standIn;

    /// <summary>
    /// The object's rect transform. On an object made with a plain transform (a mistake) it is a detached
    /// 100 × 100 stand-in, reported once, so the component keeps working without being placed or drawn.
    /// </summary>
    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform rt) return rt;
            if (_standIn is null)
            {
                _standIn = new RectTransform();
                gameObject.World.Log.Error($"{GetType().Name} on '{name}' needs a UI object (made with UIObject.Create); it has a plain transform");
            }
            return _standIn;
        }
    }

    public bool IsActive() => isActiveAndEnabled;

    protected override void OnEnable() => UIVersion.BumpDrawOrder();

    protected override void OnDisable() => UIVersion.BumpDrawOrder();

    /// <summary>Sets a field and asks for a layout pass when the value changed.</summary>
    protected bool SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        UIVersion.Bump();
        return true;
    }

    /// <summary>As <see cref="SetProperty"/>, for a setting that changes what the draw list holds (sorting, group alpha, masking).</summary>
    private protected bool SetDrawProperty<T>(ref T field, T value)
    {
        if (!SetProperty(ref field, value)) return false;
        UIVersion.BumpDrawOrder();
        return true;
    }
}
