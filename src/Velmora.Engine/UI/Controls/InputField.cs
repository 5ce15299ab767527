namespace Velmora.Engine;

/// <summary>
/// A one-line text entry. A tap focuses it; while focused, typed characters (the frame's typed text) are
/// appended, filtered by <see cref="contentType"/> and cut at <see cref="characterLimit"/>; Backspace removes
/// the last character; Return (or a tap elsewhere) ends the edit and runs <see cref="onEndEdit"/>; Escape ends
/// it too, restoring the text it had when the edit began. The shown text goes to <see cref="textComponent"/>
/// (masked for passwords), and <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType { Standard = 0, IntegerNumber = 1, DecimalNumber = 2, Alphanumeric = 3, Name = 4, EmailAddress = 5, Password = 6, Pin = 7 }

    public sealed class OnChangeEvent : UIEvent<string> { }

    public sealed class EndEditEvent : UIEvent<string> { }

    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private ContentType _contentType = ContentType.Standard;
    private float _focusTime;

    public OnChangeEvent onValueChanged { get; set; } = new();
    public EndEditEvent onEndEdit { get; set; } = new();

    public Text? textComponent { get => _textComponent; set { _textComponent = value; UpdateLabel(); } }
    public Graphic? placeholder { get => _placeholder; set { _placeholder = value; UpdateLabel(); } }

    public ContentType contentType { get => _contentType; set { _contentType = value; SetText(_text, false); } }

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int characterLimit { get => _characterLimit; set { _characterLimit = Math.Max(0, value); SetText(_text, false); } }

    public bool readOnly { get; set; }
    public char asteriskChar { get; set; } = '*';

    /// <summary>Caret blinks per second; the renderer shows the caret while <see cref="caretVisible"/>.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public Color caretColor { get; set; } = new(0.19607843f, 0.19607843f, 0.19607843f);

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 3f;

    public bool isFocused { get; private set; }

    /// <summary>Where typing goes; always the end of the text here.</summary>
    public int caretPosition => _text.Length;

    /// <summary>True while focused and in the visible half of the caret's blink.</summary>
    public bool caretVisible
    {
        get
        {
            if (!isFocused || gameObject is null) return false;
            if (caretBlinkRate <= 0) return true;
            float period = 1f / caretBlinkRate;
            return (world.Time.unscaledTime - _focusTime) % period < period / 2;
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    private void SetText(string? input, bool sendCallback)
    {
        var filtered = new System.Text.StringBuilder();
        foreach (char c in input ?? string.Empty)
        {
            if (_characterLimit > 0 && filtered.Length >= _characterLimit) break;
            char ok = Validate(filtered.ToString(), c);
            if (ok != '\0') filtered.Append(ok);
        }
        var result = filtered.ToString();
        if (result == _text) { UpdateLabel(); return; }
        _text = result;
        UpdateLabel();
        if (sendCallback) onValueChanged.Invoke(_text);
    }

    /// <summary>The character to append to <paramref name="current"/> for a typed <paramref name="c"/>, or '\0' to refuse it.</summary>
    protected virtual char Validate(string current, char c)
    {
        if (char.IsControl(c)) return '\0';
        switch (_contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return c;
                return c == '-' && current.Length == 0 ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return c;
                if (c == '-' && current.Length == 0) return c;
                return (c == '.' || c == ',') && !current.Contains('.') ? '.' : '\0';
            case ContentType.Pin:
                return char.IsAsciiDigit(c) ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case ContentType.Name:
                if (char.IsLetter(c)) return current.Length == 0 || current[^1] == ' ' ? char.ToUpperInvariant(c) : c;
                return (c == ' ' || c == '\'') && current.Length > 0 && current[^1] != ' ' ? c : '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return c;
                if (c == '@') return current.Contains('@') ? '\0' : c;
                return "!#$%&'*+-/=?^_`{|}~.".Contains(c) ? c : '\0';
            default:
                return c;
        }
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
            _textComponent.text = _contentType is ContentType.Password or ContentType.Pin ? new string(asteriskChar, _text.Length) : _text;
        if (_placeholder is not null && !_placeholder.IsDestroyed) _placeholder.enabled = _text.Length == 0;
    }

    /// <summary>Starts editing (focus).</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsActive() || !IsInteractable()) return;
        isFocused = true;
        _textAtFocus = _text;
        _focusTime = world.Time.unscaledTime;
        if (UISystem.For(world).EnsureEventSystem().currentSelectedGameObject != gameObject) Select();
    }

    /// <summary>Ends editing and runs <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => EndEdit(false);

    private void EndEdit(bool cancelled)
    {
        if (!isFocused) return;
        isFocused = false;
        if (cancelled) SetText(_textAtFocus, true);
        onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit(false);
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        EndEdit(false);
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!isFocused) return;
        var input = world.Input;
        bool backspaceKey = input.GetKeyDown(KeyCode.Backspace);
        bool returnKey = input.GetKeyDown(KeyCode.Return);
        bool endRequested = false;

        // Typed text may also carry control characters ('\b', '\n'); a key press of the same frame wins.
        foreach (char c in input.inputString)
        {
            if (c == '\b') { if (!backspaceKey) Backspace(); }
            else if (c is '\n' or '\r') { if (!returnKey) endRequested = true; break; }
            else Append(c);
        }
        if (backspaceKey) Backspace();
        if (input.GetKeyDown(KeyCode.Escape)) { EndEdit(true); return; }
        if (returnKey || endRequested) EndEdit(false);
    }

    private void Append(char c)
    {
        if (readOnly) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        char ok = Validate(_text, c);
        if (ok == '\0') return;
        _text += ok;
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }

    private void Backspace()
    {
        if (readOnly || _text.Length == 0) return;
        _text = _text[..^1];
        UpdateLabel();
        onValueChanged.Invoke(_text);
    }
}
