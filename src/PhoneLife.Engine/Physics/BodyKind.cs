namespace PhoneLife.Engine.Physics;

/// <summary>How the simulation treats a body.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by the game; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves in the simulation.</summary>
    Static,
}
