using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Base of the mini-game screens: <see cref="Open"/> shows the screen's object and
/// <see cref="Close"/> hides it. Screens that override <see cref="Open"/> run the base first.
/// </summary>
public class BaseMiniGame : Component
{
    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);
}
