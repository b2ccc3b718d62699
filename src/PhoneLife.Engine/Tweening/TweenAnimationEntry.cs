using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>One configured tween: scene data of a <see cref="TweenAnimation"/>.</summary>
public sealed class TweenAnimationEntry
{
    public string Id { get; set; } = "";

    public TweenAnimationKind Kind { get; set; }

    /// <summary>End value, offset (relative) or punch and shake strength.</summary>
    public Vector3 To { get; set; }

    public Color ToColor { get; set; } = Mathx.Color.White;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Eases.Default;

    /// <summary>Loop count; -1 loops for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopKind LoopKind { get; set; }

    public bool Relative { get; set; }

    public bool Unscaled { get; set; }

    /// <summary>Plays when the component first starts.</summary>
    public bool AutoPlay { get; set; } = true;

    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;

    /// <summary>Runs each time the tween completes.</summary>
    public Action? OnComplete { get; set; }

    public Action? OnStart { get; set; }
}
