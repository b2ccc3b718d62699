using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Grows and shrinks a panel by an authored curve (progress 0..1 to uniform scale). The names follow
/// the curve's progress, not the visibility: the "fade-in" direction (<see cref="FadeInTime"/>,
/// <see cref="IsFadeIn"/>) shrinks the panel, the "fade-out" direction grows it. After a shrink the
/// panel grows back in the following frames unless the shrink was asked to stay shrunk or its end
/// action disabled the object.
/// </summary>
public sealed class PanelTween : Component
{
    /// <summary>Seconds of a shrink.</summary>
    public float FadeInTime = 1f;

    /// <summary>Seconds of a growth.</summary>
    public float FadeOutTime = 1f;

    /// <summary>Progress (0 shrunk, 1 full) to uniform scale.</summary>
    public ClipCurve FadeCurve = new("", ClipProperty.Scale, [new Keyframe(0f, 0f), new Keyframe(1f, 1f)]);

    /// <summary>Grow from the start of the curve whenever enabled.</summary>
    public bool startShow;

    private float curveValue;
    private bool isFadeIn;
    private bool onlyFadeIn;
    private Action? fadeInAction;
    private Action? fadeOutAction;

    /// <summary>Progress along the curve: 0 shrunk, 1 full.</summary>
    public float CurveValue => curveValue;

    /// <summary>Shown and not shrinking.</summary>
    public bool IsFadeOut => SceneObject.ActiveInHierarchy && !isFadeIn;

    /// <summary>Shown and shrinking.</summary>
    public bool IsFadeIn => SceneObject.ActiveInHierarchy && isFadeIn;

    /// <summary>
    /// With <paramref name="force"/>: grow from the start of the curve and run <paramref name="fadeAction"/>
    /// once full. Without: shrink from where the panel stands and run it once shrunk. Nothing while
    /// the panel is not shown.
    /// </summary>
    public void ScaleChange(bool force, Action? fadeAction, bool onlyFadeIn)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        this.onlyFadeIn = onlyFadeIn;
        if (force)
        {
            curveValue = 0f;
            ApplyScale();
            fadeOutAction = fadeAction;
            isFadeIn = false;
        }
        else
        {
            fadeInAction = fadeAction;
            isFadeIn = true;
        }
    }

    /// <summary>A shrink after which the panel grows back; bound to buttons by the scene.</summary>
    public void DoScale() => ScaleChange(false, null, false);

    protected override void OnCreate()
    {
        curveValue = 0f;
        isFadeIn = false;
        onlyFadeIn = false;
        ApplyScale();
    }

    protected override void OnEnable()
    {
        if (startShow)
        {
            ScaleChange(true, null, false);
        }
    }

    protected override void OnUpdate()
    {
        if (!isFadeIn && curveValue >= 1f)
        {
            return;
        }

        if (onlyFadeIn && curveValue <= 0f)
        {
            return;
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        if (isFadeIn)
        {
            curveValue -= dt / FadeInTime;
            if (curveValue <= 0f)
            {
                curveValue = 0f;
                isFadeIn = false;
                ApplyScale();
                var action = fadeInAction;
                fadeInAction = null;
                action?.Invoke();
                return;
            }
        }
        else
        {
            curveValue = MathF.Min(curveValue + (dt / FadeOutTime), 1f);
            if (curveValue >= 1f)
            {
                ApplyScale();
                var action = fadeOutAction;
                fadeOutAction = null;
                action?.Invoke();
                return;
            }
        }

        ApplyScale();
    }

    private void ApplyScale() => Transform.LocalScale = new Vector3(FadeCurve.Evaluate(curveValue));
}
