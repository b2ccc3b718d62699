namespace PhoneLife.Game.ObjectStates;

/// <summary>An index trigger of a <see cref="SpriteController"/>.</summary>
[Serializable]
public sealed class SpriteControllerTrigger : CyclerTrigger
{
    public SpriteController? controller;
}
