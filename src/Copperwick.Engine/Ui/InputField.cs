using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using PlayerInput = Copperwick.Engine.Input.Input;
using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>
/// A box the player types text into. Guarantees:
/// <list type="bullet">
/// <item>It takes the keyboard focus when selected (a press on it) and loses it when anything
/// else is selected, on Enter (single line) and on Escape.</item>
/// <item>While focused, typed characters go in at the caret; Backspace, Delete, Left, Right,
/// Home and End edit and move it (held keys repeat); characters that the
/// <see cref="contentType"/> does not allow and those beyond <see cref="characterLimit"/> are
/// dropped, and the same rules apply to text set in code.</item>
/// <item><see cref="onValueChanged"/> fires on every change of the text; Enter fires
/// <see cref="onSubmit"/> then <see cref="onEndEdit"/>; losing the focus otherwise fires
/// <see cref="onEndEdit"/>; Escape puts back the text from before the focus, then ends the edit.</item>
/// <item>The placeholder shows while the text is empty; the caret blinks while focused, on the
/// boundary before its character (the whole line is drawn, never shortened under the caret).
/// A single line too long for the box slides sideways to keep the caret in view, and shows its
/// start again when the edit ends. While focused the field wears the focus ring
/// (<see cref="FocusNavigator"/>), so it is clear where typing goes.</item>
/// </list>
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDrawsAfterChildren
{
    const float RepeatDelay = 0.45f, RepeatInterval = 0.045f;
    static readonly Key[] editingKeys = { Key.Backspace, Key.Delete, Key.Left, Key.Right };

    string textField = "";
    string textBeforeFocus = "";
    int caret;
    bool focused;
    float caretClock;
    Key heldKey;
    float heldFor, nextRepeat;
    float scroll, textHome;
    bool textHomeKnown;

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();
    public UiEvent<string> onSubmit { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public Label? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public ContentType contentType { get; set; } = ContentType.Standard;

    public LineType lineType { get; set; } = LineType.SingleLine;

    public Color caretColor { get; set; } = new(0.2f, 0.14f, 0.1f);

    public float caretWidth { get; set; } = 3f;

    /// <summary>How far the text has slid left to keep the caret in view (reference pixels).</summary>
    public float textScroll => scroll;

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 1.1f;

    public bool isFocused => focused;

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, textField.Length);
    }

    public string text
    {
        get => textField;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard focus (and selects it).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!isSelected) Select();
        if (focused) return;
        focused = true;
        textBeforeFocus = textField;
        caret = textField.Length;
        caretClock = 0;
    }

    /// <summary>Takes the focus away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        heldKey = Key.None;
        KeepCaretInView();
        onEndEdit.Invoke(textField);
        if (isSelected) EventSystem.SetSelectedGameObject(null);
    }

    public override void OnSelect() => ActivateInputField();

    public override void OnDeselect() => DeactivateInputField();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!focused || textComponent == null) return;
        caret = Math.Clamp(textComponent.IndexAt(eventData.position), 0, textField.Length);
        caretClock = 0;
    }

    public override void Awake()
    {
        base.Awake();
        ShowText();
    }

    public override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        KeepCaretInView();
    }

    public override void Update()
    {
        if (!focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        caretClock += Time.unscaledDeltaTime;
        if (PlayerInput.GetKeyDown(Key.Escape)) { Cancel(); return; }
        if (PlayerInput.GetKeyDown(Key.Enter) && lineType == LineType.SingleLine) { Submit(); return; }
        if (PlayerInput.GetKeyDown(Key.Enter)) Insert("\n");
        if (PlayerInput.GetKeyDown(Key.Home)) MoveCaret(0);
        if (PlayerInput.GetKeyDown(Key.End)) MoveCaret(textField.Length);
        RepeatEditingKeys();
        TypeCharacters(PlayerInput.inputString);
    }

    // ---------------------------------------------------------------- editing

    void TypeCharacters(string typed)
    {
        foreach (char c in typed)
        {
            if (!focused) return;
            if (c == '\b') Backspace();
            else if (c == '\n' || c == '\r')
            {
                // Enter typed as a character (a test driver's "\n") works like the key.
                if (lineType == LineType.SingleLine) { Submit(); return; }
                if (!PlayerInput.GetKeyDown(Key.Enter)) Insert("\n");
            }
            else if (!char.IsControl(c)) Insert(c.ToString());
        }
    }

    void RepeatEditingKeys()
    {
        foreach (var key in editingKeys)
        {
            if (PlayerInput.GetKeyDown(key))
            {
                heldKey = key;
                heldFor = 0;
                nextRepeat = RepeatDelay;
                Edit(key);
                return;
            }
        }
        if (heldKey == Key.None) return;
        if (!PlayerInput.GetKey(heldKey)) { heldKey = Key.None; return; }
        heldFor += Time.unscaledDeltaTime;
        while (heldFor >= nextRepeat)
        {
            nextRepeat += RepeatInterval;
            Edit(heldKey);
        }
    }

    void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace: Backspace(); break;
            case Key.Delete:
                if (caret < textField.Length) Replace(textField.Remove(caret, 1), caret);
                break;
            case Key.Left: MoveCaret(caret - 1); break;
            case Key.Right: MoveCaret(caret + 1); break;
        }
    }

    void Backspace()
    {
        if (caret > 0) Replace(textField.Remove(caret - 1, 1), caret - 1);
    }

    void Insert(string piece)
    {
        var sb = new StringBuilder(textField.Length + piece.Length);
        sb.Append(textField, 0, caret);
        bool hasMinus = textField.StartsWith('-'), hasDot = textField.Contains('.');
        bool minusAfter = caret < textField.Length && textField[caret] == '-';
        int inserted = 0;
        foreach (char c in piece)
        {
            if (characterLimit > 0 && textField.Length + inserted >= characterLimit) break;
            int at = caret + inserted;
            // Nothing may go in front of a number's minus sign.
            if (at == 0 && minusAfter && contentType != ContentType.Standard) continue;
            if (!Accepts(c, at, hasMinus, hasDot)) continue;
            hasMinus |= c == '-';
            hasDot |= c == '.';
            sb.Append(c);
            inserted++;
        }
        if (inserted == 0) return;
        sb.Append(textField, caret, textField.Length - caret);
        Replace(sb.ToString(), caret + inserted);
    }

    /// <summary>Whether a character may go at a position, given whether the number already has a sign or a point.</summary>
    bool Accepts(char c, int at, bool hasMinus, bool hasDot) => contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !hasMinus),
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !hasMinus) || (c == '.' && !hasDot),
        _ => c == '\n' ? lineType != LineType.SingleLine : !char.IsControl(c),
    };

    void Replace(string value, int newCaret)
    {
        bool changed = value != textField;
        textField = value;
        caret = Math.Clamp(newCaret, 0, textField.Length);
        caretClock = 0;
        ShowText();
        if (changed) onValueChanged.Invoke(textField);
    }

    void MoveCaret(int to)
    {
        caret = Math.Clamp(to, 0, textField.Length);
        caretClock = 0;
    }

    void SetText(string? value, bool notify)
    {
        string clean = Filter(value ?? "");
        if (clean == textField) return;
        textField = clean;
        caret = Math.Min(caret, textField.Length);
        if (focused) caret = textField.Length;
        ShowText();
        if (notify) onValueChanged.Invoke(textField);
    }

    /// <summary>The text with disallowed characters dropped and cut to the limit.</summary>
    string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        bool hasMinus = false, hasDot = false;
        foreach (char c in value)
        {
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            if (!Accepts(c, sb.Length, hasMinus, hasDot)) continue;
            hasMinus |= c == '-';
            hasDot |= c == '.';
            sb.Append(c);
        }
        return sb.ToString();
    }

    void Submit()
    {
        if (!focused) return;
        focused = false;
        heldKey = Key.None;
        KeepCaretInView();
        onSubmit.Invoke(textField);
        onEndEdit.Invoke(textField);
        if (isSelected) EventSystem.SetSelectedGameObject(null);
    }

    void Cancel()
    {
        if (textField != textBeforeFocus) Replace(textBeforeFocus, textBeforeFocus.Length);
        DeactivateInputField();
    }

    void ShowText()
    {
        if (textComponent != null) textComponent.text = textField;
        if (placeholder != null) placeholder.enabled = textField.Length == 0;
    }

    // ---------------------------------------------------------------- caret

    /// <summary>Slides a single line so the caret stays inside the box (back to the start when not focused).</summary>
    void KeepCaretInView()
    {
        if (lineType != LineType.SingleLine || textComponent?.rectTransform is not RectTransform rt) return;
        // The whole line is drawn and the field's mask cuts it, so nothing is shortened under the caret.
        if (textComponent.overflow != TextOverflow.Overflow) textComponent.overflow = TextOverflow.Overflow;
        if (!textHomeKnown) { textHome = rt.anchoredPosition.X; textHomeKnown = true; }
        float target = 0;
        if (focused)
        {
            var m = textComponent.metrics;
            float size = textComponent.resolvedFontSize;
            float view = rt.size.X;
            float room = caretWidth * 2;
            float caretX = m.Measure(textField, 0, caret, size);
            float lineWidth = m.Measure(textField, 0, textField.Length, size);
            target = scroll;
            if (caretX - target > view - room) target = caretX - view + room;
            // Moving back left shows a quarter of the box before the caret, so the words around it read.
            if (caretX - target < 0) target = caretX - view / 4;
            target = Math.Clamp(target, 0, Math.Max(0, lineWidth + room - view));
        }
        if (target == scroll && rt.anchoredPosition.X == textHome - scroll) return;
        scroll = target;
        rt.anchoredPosition = new System.Numerics.Vector2(textHome - scroll, rt.anchoredPosition.Y);
    }

    void IDrawsAfterChildren.DrawAfterChildren(Painter painter)
    {
        if (!focused || textComponent == null || !textComponent.isActiveAndEnabled) return;
        float phase = caretClock * caretBlinkRate;
        if (phase - MathF.Floor(phase) >= 0.5f) return;
        var top = textComponent.CaretPoint(caret, out float height);
        var box = new RectF(top.X - caretWidth / 2, top.Y - height, caretWidth, height);
        painter.DrawRect(box, caretColor);
    }
}
