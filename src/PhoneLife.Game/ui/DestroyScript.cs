using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>Removes its own object; bound to an animation event at the end of one-off effects.</summary>
public sealed class DestroyScript : Component
{
    public void destroyItSelf() => SceneObject.Destroy();
}
