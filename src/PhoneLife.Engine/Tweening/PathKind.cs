namespace PhoneLife.Engine.Tweening;

/// <summary>How a path joins its waypoints.</summary>
public enum PathKind
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A Catmull-Rom curve through every point.</summary>
    CatmullRom,
}
