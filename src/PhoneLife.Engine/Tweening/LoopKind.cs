namespace PhoneLife.Engine.Tweening;

/// <summary>How a tween with more than one loop plays its next loop.</summary>
public enum LoopKind
{
    /// <summary>Each loop starts again from the start values.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,
}
