namespace PhoneLife.Engine.Ui.Controls;

public enum InputLineType
{
    /// <summary>Enter ends the editing.</summary>
    SingleLine,

    /// <summary>Several lines wrap; Enter ends the editing.</summary>
    MultiLineSubmit,

    /// <summary>Enter starts a new line.</summary>
    MultiLineNewline,
}
