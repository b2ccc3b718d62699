/*
 * Edits one string from the keyboard while its object is the event system's selection. A click, a
 * submit or a direct call enters ActivateInputField, which remembers the text for Escape.
 * OnUpdateSelected then reads keys and typed characters, and DeactivateInputField ends the session
 * on Enter, Escape, deselection or disabling. Changes to the text go through SetText, which
 * applies the limit, pulls the caret into range, redraws and raises OnValueChanged. UpdateView
 * refreshes label and placeholder, and UpdateCaret places and blinks the caret image.
 */
using System.Numerics;
using System.Text;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>
/// A text box: a click gives it the keyboard (it becomes selected), typed characters go in at the
/// caret (checked by the content type, the character limit and <see cref="OnValidateInput"/>),
/// Backspace deletes, Left and Right move the caret, Enter ends a single line, Escape ends the
/// editing and restores the text it began with. The label shows the text (asterisks for passwords
/// and pins), the placeholder shows while it is empty, and a blinking caret marks the place.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler
{
    private readonly StringBuilder builder = new();
    private string text = string.Empty;
    private string textAtStart = string.Empty;
    /// <summary>
    /// Insertion index in UTF-16 units, from 0 (before the first character) to text.Length (after
    /// the last).
    /// </summary>
    private int caret;
    private double focusTime;
    private Image? caretImage;
    private float backspaceRepeatIn;
    private bool wasBackspace;

    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// Consulted for typed characters only: text assigned from code is not filtered, and changing
    /// the type leaves the present text as it is.
    /// </summary>
    public InputContentType ContentType { get; set; }

    public InputLineType LineType { get; set; }

    /// <summary>0 for no limit, in UTF-16 units.</summary>
    public int CharacterLimit { get; set; }

    public char AsteriskChar { get; set; } = '*';

    /// <summary>
    /// A read-only field still takes focus and obeys Enter and Escape, but typing and Backspace are
    /// skipped and the caret stays hidden.
    /// </summary>
    public bool ReadOnly { get; set; }

    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Given the text, the insertion index and the character, answers the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            ActivateInputField();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && !IsFocused)
        {
            ActivateInputField();
        }
    }

    /// <summary>Gives the field the keyboard, the caret at the end.</summary>
    public void ActivateInputField()
    {
        // The selection is left alone while the event system is already changing it, so activation
        // from within a selection callback does not start a second change.
        if (EventSystem.Current is { AlreadySelecting: false } es && es.CurrentSelected != SceneObject)
        {
            es.SetSelected(SceneObject);
        }

        // A repeated click during editing stops here, which keeps the caret and the text Escape
        // restores.
        if (IsFocused)
        {
            return;
        }

        IsFocused = true;
        textAtStart = text;
        caret = text.Length;
        focusTime = Runtime?.Clock.UnscaledTime ?? 0.0;
        UpdateView();
    }

    /// <summary>Takes the keyboard away and reports the text.</summary>
    public void DeactivateInputField()
    {
        // This guard, with IsFocused cleared before the event, gives one OnEndEdit per session
        // even when Enter is followed by a deselection or a handler calls back in.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        UpdateView();
        OnEndEdit.Invoke(text);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused || Runtime is not { } rt)
        {
            return;
        }

        // The field has the keyboard: keys edit instead of navigating.
        eventData.Use();
        var input = rt.Input;
        if (KeyDown(Key.Escape))
        {
            // The old text is restored before the session ends, so OnEndEdit reports the restored
            // text; OnValueChanged fires too if the text had been altered.
            SetText(textAtStart, true);
            DeactivateInputField();
            return;
        }

        if (KeyDown(Key.Enter) && LineType != InputLineType.MultiLineNewline)
        {
            DeactivateInputField();
            return;
        }

        if (!ReadOnly)
        {
            // Reached only for MultiLineNewline, since Enter has already ended the editing for the
            // other line types.
            if (KeyDown(Key.Enter))
            {
                Insert('\n');
            }

            // Line breaks and control characters are dropped because Enter and Backspace are
            // handled as keys; accepting them here as well would apply them twice.
            foreach (var ch in input.TypedText)
            {
                if (ch is not ('\r' or '\n' or '\b') && !char.IsControl(ch))
                {
                    Insert(ch);
                }
            }

            // The press deletes at once, the next deletion waits 0.5 s, and later ones follow 0.05
            // s apart in unscaled time. The timer is reset rather than carried over, so a slow
            // frame still deletes once.
            var backspace = input.IsKeyDown(Key.Backspace);
            if (backspace && !wasBackspace)
            {
                DeleteBack();
                backspaceRepeatIn = 0.5f;
            }
            else if (backspace)
            {
                backspaceRepeatIn -= rt.Clock.UnscaledDeltaTime;
                if (backspaceRepeatIn <= 0f)
                {
                    DeleteBack();
                    backspaceRepeatIn = 0.05f;
                }
            }

            wasBackspace = backspace;
        }

        if (KeyDown(Key.Left))
        {
            CaretPosition = caret - 1;
        }

        if (KeyDown(Key.Right))
        {
            CaretPosition = caret + 1;
        }

        UpdateCaret();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateView();
    }

    protected override void OnDisable()
    {
        // Ends a running session first, so disabling a focused field also raises OnEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused && caretImage is { Enabled: true })
        {
            caretImage.Enabled = false;
        }
    }

    /// <summary>
    /// Key states of the last two sampled frames, indexed by the numeric value of Key; a key
    /// numbered above F12 would fall outside the arrays.
    /// </summary>
    private readonly bool[] held = new bool[(int)Key.F12 + 1];
    private readonly bool[] wasHeld = new bool[(int)Key.F12 + 1];
    private long sampled = -1;

    /// <summary>True on the frame a key went down (the keys are read once per frame).</summary>
    private bool KeyDown(Key key)
    {
        if (Runtime is not { } rt)
        {
            return false;
        }

        // Only the first call in a frame shifts the samples. Shifting on each call would copy the
        // new state into wasHeld, and the second key asked about would never appear as just
        // pressed.
        if (sampled != rt.Clock.FrameCount)
        {
            sampled = rt.Clock.FrameCount;
            for (var k = 0; k < held.Length; k++)
            {
                wasHeld[k] = held[k];
                held[k] = rt.Input.IsKeyDown((Key)k);
            }
        }

        return held[(int)key] && !wasHeld[(int)key];
    }

    private void Insert(char ch)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit)
        {
            return;
        }

        // A validator replaces the content type check entirely; it may also swap the character,
        // for example to upper case.
        if (OnValidateInput is { } validate)
        {
            ch = validate(text, caret, ch);
        }
        else if (!Allowed(ch))
        {
            return;
        }

        if (ch == '\0')
        {
            return;
        }

        // The caret steps past the character after SetText, so OnValueChanged handlers run while
        // it still stands before the insertion.
        SetText(text.Insert(caret, ch.ToString()), true);
        caret++;
    }

    private void DeleteBack()
    {
        if (caret <= 0 || text.Length == 0)
        {
            return;
        }

        // A surrogate pair is removed as a whole, since half of one is not valid text. With "abc"
        // and the caret at 3, one unit goes: the caret becomes 2 and Remove(2, 1) leaves "ab".
        var remove = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        caret -= remove;
        SetText(text.Remove(caret, remove), true);
    }

    /// <summary>
    /// Judges the character against the current text and caret: '-' passes only at index 0 and
    /// once, '.' only once. Types without an arm of their own accept everything except a line break
    /// in a single-line field.
    /// </summary>
    private bool Allowed(char ch) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && caret == 0 && !text.Contains('-', StringComparison.Ordinal)),
        InputContentType.DecimalNumber => char.IsAsciiDigit(ch)
            || (ch == '.' && !text.Contains('.', StringComparison.Ordinal))
            || (ch == '-' && caret == 0 && !text.Contains('-', StringComparison.Ordinal)),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
        InputContentType.Pin => char.IsAsciiDigit(ch),
        _ => LineType != InputLineType.SingleLine || ch != '\n',
    };

    private void SetText(string value, bool send)
    {
        // The cut comes before line breaks are removed: with a limit of 4, a single-line field
        // turns "a\nbcd" into "a\nbc" and then "abc".
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (LineType == InputLineType.SingleLine)
        {
            value = value.Replace("\n", string.Empty, StringComparison.Ordinal);
        }

        // Unchanged text returns early, with no redraw and no event, so a handler that assigns the
        // same text back does not loop.
        if (value == text)
        {
            return;
        }

        text = value;
        caret = Math.Min(caret, text.Length);
        UpdateView();
        if (send)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void UpdateView()
    {
        if (TextComponent is { } label)
        {
            // Typed markup has to appear literally, not be interpreted.
            label.SupportRichText = false;
            if (ContentType is InputContentType.Password or InputContentType.Pin)
            {
                // One mask character per UTF-16 unit keeps the label as long as the text, so the
                // caret index fits both.
                builder.Clear();
                builder.Append(AsteriskChar, text.Length);
                label.Text = builder.ToString();
            }
            else
            {
                label.Text = text;
            }
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }

        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (TextComponent is not { } label || !IsAlive || Runtime is null)
        {
            return;
        }

        // The image is created on first need under the label, and again if it was destroyed. It
        // ignores raycasts so that it cannot take clicks meant for the field.
        if (caretImage is null || !caretImage.IsAlive)
        {
            var obj = UiObjects.Create("Caret", label.SceneObject);
            obj.Rect().AnchorMin = obj.Rect().AnchorMax = new Vector2(0f, 0f);
            caretImage = obj.AddComponent<Image>();
            caretImage.RaycastTarget = false;
        }

        // The caret shows for the first half of each period, counted from activation: at 0.85 it
        // is on for 0.425 s, then off as long. A rate of 0 or less keeps it steady.
        var blinkOn = CaretBlinkRate <= 0f || ((Runtime.Clock.UnscaledTime - focusTime) % CaretBlinkRate) < CaretBlinkRate / 2f;
        caretImage.Enabled = IsFocused && !ReadOnly && blinkOn;
        if (!caretImage.Enabled)
        {
            return;
        }

        label.GetCaret(caret, out var foot, out var height);
        var rt = caretImage.Rect();
        var rect = label.RectTransform.Rect;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(CaretWidth, height);
        // The anchors sit at the label's minimum corner, so the local foot position is turned into
        // a distance from that corner.
        rt.AnchoredPosition = foot - rect.Min;
        caretImage.Color = CaretColor;
    }
}
