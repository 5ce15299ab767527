namespace Velmora.Engine;

/// <summary>Base of the UI components: a behaviour on a UI object whose changes ask for a new layout pass.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform; null only when the component sits on an object made without one.</summary>
    public RectTransform rectTransform => (transform as RectTransform)!;

    public bool IsActive() => isActiveAndEnabled;

    protected override void OnEnable() => UIVersion.Bump();

    protected override void OnDisable() => UIVersion.Bump();

    /// <summary>Sets a field and asks for a layout pass when the value changed.</summary>
    protected bool SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        UIVersion.Bump();
        return true;
    }
}
