using System.Numerics;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Decides whether a hit at a point counts. The raycaster asks every filter on the hit graphic's
/// object and on its ancestors; one that refuses lets the hit through to what lies behind.
/// </summary>
public interface IHitFilter
{
    bool IsRaycastLocationValid(Vector2 canvasPoint);
}
