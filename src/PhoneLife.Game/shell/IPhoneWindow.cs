using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Shell;

/// <summary>The phone's home screen, the Phone entry of the app registry.</summary>
public interface IPhoneWindow
{
    /// <summary>Shrinks the app into its icon, then hides it.</summary>
    void PlayAppOut(SceneObject appRoot, GameAppType type);
}
