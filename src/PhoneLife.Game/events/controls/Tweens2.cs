using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

public enum ColorTweenMode
{
    All = 0,
    RGB = 1,
    Alpha = 2,
}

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

/// <summary>Stores a value only when it differs, and says whether it changed.</summary>
public static class SetPropertyUtility2
{
    public static bool SetColor(ref Color current, Color value)
    {
        if (current == value)
        {
            return false;
        }

        current = value;
        return true;
    }

    public static bool SetStruct<T>(ref T current, T value)
        where T : struct, IEquatable<T>
    {
        if (current.Equals(value))
        {
            return false;
        }

        current = value;
        return true;
    }
}
