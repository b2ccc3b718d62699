namespace PhoneLife.Game.ObjectStates;

/// <summary>An index trigger of a <see cref="TextController"/>.</summary>
[Serializable]
public sealed class TextControllerTrigger : CyclerTrigger
{
    public TextController? controller;
}
