using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A float moved from a start to a target value over a duration; <see cref="TweenValue"/> raises the target at a progress.</summary>
public struct FloatTween2
{
    public UiEvent<float>? m_Target;
    public float startValue;
    public float targetValue;
    public float duration;
    public bool ignoreTimeScale;

    public readonly void TweenValue(float progress) =>
        m_Target?.Invoke(startValue + ((targetValue - startValue) * Mathf.Clamp01(progress)));
}
