namespace PhoneLife.Engine.Tweening;

/// <summary>What a configured tween of a <see cref="TweenAnimation"/> changes.</summary>
public enum TweenAnimationKind
{
    /// <summary>Local position to <see cref="TweenAnimationEntry.To"/>.</summary>
    LocalMove,

    /// <summary>World position to <see cref="TweenAnimationEntry.To"/>.</summary>
    Move,

    /// <summary>Local scale to <see cref="TweenAnimationEntry.To"/>.</summary>
    Scale,

    /// <summary>Local angles to <see cref="TweenAnimationEntry.To"/> (degrees, the short way).</summary>
    Rotate,

    /// <summary>Local angles through every degree to <see cref="TweenAnimationEntry.To"/>.</summary>
    RotateFull,

    /// <summary>Opacity (of the alpha target, else of the colour) to <see cref="TweenAnimationEntry.To"/>.X.</summary>
    Fade,

    /// <summary>Colour of the colour target to <see cref="TweenAnimationEntry.ToColor"/>.</summary>
    Color,

    /// <summary>Anchored position of the UI rectangle to <see cref="TweenAnimationEntry.To"/> (x, y).</summary>
    AnchorMove,

    /// <summary>Size of the UI rectangle to <see cref="TweenAnimationEntry.To"/> (x, y).</summary>
    Size,

    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
}
