using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Input;

/// <summary>What a pointer hit: the object and graphic, where in the world, and the hit's place in draw order.</summary>
public struct RaycastResult
{
    public SceneObject? Object;
    public Graphic? Graphic;

    /// <summary>The hit point on the graphic's plane, in world (canvas) units.</summary>
    public Vector3 WorldPosition;

    /// <summary>The pointer position the hit was made at, in canvas units.</summary>
    public Vector2 ScreenPosition;

    /// <summary>Place in draw order: higher is drawn later (on top).</summary>
    public int DrawIndex;

    public readonly bool IsValid => Object is not null;

    public void Clear() => this = default;
}
