using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The object templates of a pick tray. Each template carries the image drawn in the world (whose
/// sprite its slot shows) and a collider attached to a body.
/// </summary>
public sealed class PickPoolObject
{
    public List<SceneObject> pools = [];
}
