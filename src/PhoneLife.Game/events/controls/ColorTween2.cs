using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

/// <summary>A colour moved from a start to a target; Alpha mode keeps the start's red, green and blue, RGB mode its alpha.</summary>
public struct ColorTween2
{
    public UiEvent<Color>? m_Target;
    public Color startColor;
    public Color targetColor;
    public ColorTweenMode tweenMode;
    public float duration;
    public bool ignoreTimeScale;

    public readonly Color ValueAt(float progress)
    {
        var p = Mathf.Clamp01(progress);
        var c = new Color(
            float.Lerp(startColor.R, targetColor.R, p),
            float.Lerp(startColor.G, targetColor.G, p),
            float.Lerp(startColor.B, targetColor.B, p),
            float.Lerp(startColor.A, targetColor.A, p));
        return tweenMode switch
        {
            ColorTweenMode.Alpha => startColor with { A = c.A },
            ColorTweenMode.RGB => c with { A = startColor.A },
            _ => c,
        };
    }

    public readonly void TweenValue(float progress) => m_Target?.Invoke(ValueAt(progress));
}
