using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>A height added to its object's place in a <see cref="UIPlayerSort"/> order.</summary>
public sealed class UIPlayerSortOffset : Component
{
    public float offset;
}
