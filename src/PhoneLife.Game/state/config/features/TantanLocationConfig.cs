using System.Numerics;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A place shown on the dating cards, with the range of the distance.</summary>
public struct TantanLocationConfig
{
    public string? location;
    public Vector2 range;
}
