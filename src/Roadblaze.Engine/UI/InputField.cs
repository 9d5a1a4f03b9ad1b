using System.Numerics;
using System.Text;
using Roadblaze.Engine.Input;
using InputApi = Roadblaze.Engine.Input.Input;

namespace Roadblaze.Engine.UI;

/// <summary>
/// A single-line text box. A click focuses it (it becomes the event system's selected object); while focused
/// it takes typed text and the editing keys (Backspace, Delete, arrows, Home, End), filtered by
/// <see cref="ContentType"/> and <see cref="CharacterLimit"/>, and shows a blinking caret. Enter submits,
/// Escape restores the text it had when focused; either, or a press elsewhere, ends the edit and raises
/// <see cref="OnEndEdit"/> exactly once. A one-line label longer than its box slides sideways to keep the
/// caret in view (the factory's field clips it to the field).
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private Text? _textComponent;
    private int _caret;
    private bool _focused;
    private int _characterLimit;
    private InputContentType _contentType;
    private Image? _caretImage;
    private float _blinkStart;
    private float _scrollX;
    private readonly StringBuilder _builder = new(32);

    /// <summary>Raised with the new text whenever it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised once when an edit ends (submitted, canceled or focus lost), with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised when Enter ends the edit, before <see cref="OnEndEdit"/>.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The text label that shows the value.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            // A label slid sideways for a long entry goes back to its place before another takes over.
            if (_textComponent is not null && !_textComponent.IsDestroyed && _textComponent.Transform is RectTransform old)
            {
                SetScroll(old, 0f);
            }
            _scrollX = 0f;
            _textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty (a hint).</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What the field accepts; changing it filters the current text.</summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            if (_contentType == value) return;
            _contentType = value;
            SetText(_text, notify: true);
        }
    }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    /// <summary>The value (filtered by the content type when set from code).</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field is being edited.</summary>
    public bool IsFocused => _focused;

    /// <summary>Index the next typed character goes to.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Caret blinks per second (0 keeps it lit).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Width of the caret in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Character shown for each character of a password.</summary>
    public char AsteriskChar { get; set; } = '*';

    /// <summary>The caret graphic while it exists (built on first focus).</summary>
    public Image? Caret => _caretImage;

    /// <summary>Sets the text (filtered) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || !IsInteractable()) return;
        ActivateInputField();
    }

    /// <summary>Starts editing, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (!_focused)
        {
            _focused = true;
            _textAtFocus = _text;
            _caret = _text.Length;
            _blinkStart = Time.UnscaledTime;
        }
        EventSystem? events = EventSystem.Current;
        if (events is not null && !ReferenceEquals(events.CurrentSelectedGameObject, GameObject))
        {
            events.SetSelectedGameObject(GameObject);
        }
        UpdateCaret();
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/> (nothing when not editing).</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        UpdateCaret();
        EventSystem? events = EventSystem.Current;
        if (events is not null && ReferenceEquals(events.CurrentSelectedGameObject, GameObject))
        {
            events.SetSelectedGameObject(null);
        }
        OnEndEdit.Invoke(_text);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        // Text typed this frame goes in before the keys act: a digit and Enter in one frame submit the digit.
        string typed = InputApi.InputString;
        if (typed.Length > 0) Insert(typed);
        if (HandleKeys()) return;
        UpdateCaret();
    }

    /// <summary>Applies the editing keys; true when the edit ended.</summary>
    private bool HandleKeys()
    {
        if (InputApi.GetKeyDown(KeyCode.Return) || InputApi.GetKeyDown(KeyCode.KeypadEnter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return true;
        }
        if (InputApi.GetKeyDown(KeyCode.Escape))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return true;
        }
        if (InputApi.GetKeyDown(KeyCode.Backspace) && _caret > 0)
        {
            int at = _caret - 1;
            SetText(_text.Remove(at, 1), notify: true);
            _caret = at;
        }
        if (InputApi.GetKeyDown(KeyCode.Delete) && _caret < _text.Length) SetText(_text.Remove(_caret, 1), notify: true);
        if (InputApi.GetKeyDown(KeyCode.LeftArrow)) _caret = Math.Max(0, _caret - 1);
        if (InputApi.GetKeyDown(KeyCode.RightArrow)) _caret = Math.Min(_text.Length, _caret + 1);
        if (InputApi.GetKeyDown(KeyCode.Home)) _caret = 0;
        if (InputApi.GetKeyDown(KeyCode.End)) _caret = _text.Length;
        return false;
    }

    private void Insert(string typed)
    {
        _builder.Clear();
        _builder.Append(_text);
        int caret = _caret;
        foreach (char c in typed)
        {
            if (_characterLimit > 0 && _builder.Length >= _characterLimit) break;
            if (!IsValid(c, caret, _builder)) continue;
            _builder.Insert(caret, c);
            caret++;
        }
        string next = _builder.ToString();
        _caret = caret;
        if (!string.Equals(next, _text, StringComparison.Ordinal)) Apply(next, notify: true);
        _blinkStart = Time.UnscaledTime;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        _builder.Clear();
        foreach (char c in value)
        {
            if (_characterLimit > 0 && _builder.Length >= _characterLimit) break;
            if (IsValid(c, _builder.Length, _builder)) _builder.Append(c);
        }
        string clean = _builder.Length == value.Length ? value : _builder.ToString();
        if (clean.Length != value.Length)
        {
            Log.Warning($"InputField '{Name}': dropped characters that a {_contentType} field does not take.");
        }
        _caret = Math.Min(_caret, clean.Length);
        if (string.Equals(clean, _text, StringComparison.Ordinal))
        {
            UpdateLabel();
            return;
        }
        Apply(clean, notify);
    }

    private void Apply(string text, bool notify)
    {
        _text = text;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private bool IsValid(char c, int position, StringBuilder current)
    {
        if (char.IsControl(c)) return false;
        // Nothing goes in front of a number's minus sign.
        bool beforeMinus = position == 0 && current.Length > 0 && current[0] == '-';
        switch (_contentType)
        {
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            case InputContentType.IntegerNumber:
                if (beforeMinus) return false;
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(current, '-'));
            case InputContentType.DecimalNumber:
                if (beforeMinus) return false;
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !Contains(current, '-'))
                    || (c == '.' && !Contains(current, '.'));
            default:
                return true;
        }
    }

    private static bool Contains(StringBuilder text, char c)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == c) return true;
        }
        return false;
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
        {
            _textComponent.Value = _contentType == InputContentType.Password ? new string(AsteriskChar, _text.Length) : _text;
        }
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0;
    }

    private void UpdateCaret()
    {
        if (_textComponent is null || _textComponent.IsDestroyed)
        {
            return;
        }
        if (!_focused) SetScroll((RectTransform)_textComponent.Transform, 0f);
        if (_caretImage is null || _caretImage.IsDestroyed)
        {
            if (!_focused) return;
            _caretImage = UIFactory.CreateImage(_textComponent.Transform, "Caret", CaretColor);
            _caretImage.RaycastTarget = false;
        }
        bool lit = CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2f) % 2f < 1f;
        _caretImage.Enabled = _focused && lit;
        if (!_focused) return;
        RectTransform caret = (RectTransform)_caretImage.Transform;
        RectTransform label = (RectTransform)_textComponent.Transform;
        Vector2 at = _textComponent.GetCaretLocalPosition(_caret);
        ScrollToCaret(label, at.X);
        Font font = _textComponent.Font;
        float size = _textComponent.UsedFontSize > 0 ? _textComponent.UsedFontSize : _textComponent.FontSize;
        float height = (font.Ascent + font.Descent) * size;
        // Anchored at the label's pivot, the anchored position is the label's local point.
        caret.Pivot = new Vector2(0.5f, 0f);
        caret.SetLayout(label.Pivot, label.Pivot, new Vector2(CaretWidth, height),
            new Vector2(at.X, at.Y - font.Descent * size));
    }

    // A one-line label wider than its box moves sideways (the label's own position) so the caret stays inside
    // the box; a label that fits sits where it was placed.
    private void ScrollToCaret(RectTransform label, float caretX)
    {
        if (_textComponent!.HorizontalOverflow != HorizontalWrapMode.Overflow) return;
        Rect box = label.Rect;
        ReadOnlySpan<TextLine> lines = _textComponent.Lines;
        float width = lines.Length > 0 ? lines[0].Width : 0f;
        float scroll = _scrollX;
        float half = CaretWidth * 0.5f;
        if (width + CaretWidth <= box.Width) scroll = 0f;
        else if (caretX + half > box.XMax + scroll) scroll = caretX + half - box.XMax;
        else if (caretX - half < box.XMin + scroll) scroll = caretX - half - box.XMin;
        // No empty room after the end of the text once it was shortened.
        if (width + CaretWidth > box.Width) scroll = MathF.Min(scroll, lines[0].X + width + half - box.XMax);
        SetScroll(label, scroll);
    }

    private void SetScroll(RectTransform label, float scroll)
    {
        if (scroll == _scrollX) return;
        label.AnchoredPosition += new Vector2(_scrollX - scroll, 0f);
        _scrollX = scroll;
    }
}
