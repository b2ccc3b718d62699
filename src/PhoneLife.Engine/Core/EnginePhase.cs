namespace PhoneLife.Engine.Core;

/// <summary>Points of the frame where engine systems run, in frame order.</summary>
public enum EnginePhase
{
    /// <summary>Input and pointer events, before anything else.</summary>
    Input,

    /// <summary>Each fixed step, after the components' fixed callbacks (physics).</summary>
    FixedStep,

    /// <summary>After routines and delayed calls: tweens and clips.</summary>
    Animation,

    /// <summary>After the after-frame callbacks: layout.</summary>
    Layout,

    /// <summary>Last: building the draw list.</summary>
    Draw,
}
