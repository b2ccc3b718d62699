/*
 * Feeds the label and its texts to the base class through three overrides.
 */
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>Steps a label through a list of texts.</summary>
public sealed class TextController : Cycler<TextControllerTrigger>
{
    public Label? text;
    public List<string> textList = [];

    protected override Graphic? Target => text;

    protected override int EntryCount => textList.Count;

    /// <summary>
    /// An index past the end or a null entry blanks the label; text must be set.
    /// </summary>
    protected override void Show(int index) => text!.Text = index < textList.Count ? textList[index] ?? string.Empty : string.Empty;
}
