using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A text field whose changes and end of editing are extended events of the text; its editing is the engine field's.</summary>
public class InputField2 : InputField
{
    public SubmitEvent2 m_OnEndEdit = new();
    public OnChangeEvent2 m_OnValueChanged = new();

    public InputField2()
    {
        OnValueChanged.AddListener(RaiseChange);
        OnEndEdit.AddListener(RaiseEnd);
    }

    public SubmitEvent2 onEndEdit
    {
        get => m_OnEndEdit;
        set => m_OnEndEdit = value;
    }

    public OnChangeEvent2 onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value;
    }

    /// <summary>The older name of <see cref="onValueChanged"/>.</summary>
    public OnChangeEvent2 onValueChange
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    /// <summary>Decides every typed character: given the text, the insertion index and the character, the character to insert or 0 to refuse it.</summary>
    public Func<string, int, char, char>? onValidateInput
    {
        get => OnValidateInput;
        set => OnValidateInput = value;
    }

    public string text
    {
        get => Text;
        set => Text = value;
    }

    private void RaiseChange(string text) => m_OnValueChanged.Invoke(text);

    private void RaiseEnd(string text) => m_OnEndEdit.Invoke(text);
}
