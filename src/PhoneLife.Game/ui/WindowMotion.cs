using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The game's window look, ready for any window: the stock "in" clip, then the option buttons pop in
/// one by one (scale 0 to 1 in 0.3 s, out-back, <see cref="optionSpacing"/> apart); options hide with
/// a linear 0.3 s scale to 0 with the same spacing, and the "out" clip plays. The window's game
/// buttons refuse touches from the start of a motion until the in motion has ended, and from the start
/// of the out motion. A new motion kills the running one first, its end action dropped.
/// </summary>
public sealed class WindowMotion : Component
{
    /// <summary>Seconds an option takes to pop in or to hide.</summary>
    public const float OptionSeconds = 0.3f;

    /// <summary>The usual time between two options.</summary>
    public const float DefaultSpacing = 0.2f;

    /// <summary>The clip player of the window (found or added on first use).</summary>
    public ClipPlayer? anim;

    public Clip inClip = StockClips.WindowIn();

    public Clip outClip = StockClips.WindowOut();

    /// <summary>The option buttons, in popping order.</summary>
    public List<Transform> options = [];

    public float optionSpacing = DefaultSpacing;

    private Sequence? sequence;
    private int generation;

    /// <summary>True from the start of a motion until its end.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Plays the in clip, then pops the options in; <paramref name="done"/> runs when the last one stands.</summary>
    public void PlayIn(Action? done = null)
    {
        var run = Begin();
        foreach (var o in options)
        {
            o.LocalScale = Vector3.Zero;
        }

        BrevantUtils.PlayAnimationClip(Player(), inClip, () =>
        {
            if (run == generation)
            {
                PopOptions(done);
            }
        });
    }

    /// <summary>Pops the options in one by one from scale zero.</summary>
    public void PopOptions(Action? done = null)
    {
        var run = Begin();
        sequence = Tweens.Sequence(SceneObject);
        for (var i = 0; i < options.Count; i++)
        {
            options[i].LocalScale = Vector3.Zero;
            sequence.Insert(i * optionSpacing, options[i].ScaleTo(1f, OptionSeconds).WithEase(Ease.OutBack));
        }

        sequence.WhenComplete(() => End(run, true, done));
        if (options.Count == 0)
        {
            sequence.Complete();
        }
    }

    /// <summary>Hides the options one by one, then plays the out clip; <paramref name="done"/> runs at its end.</summary>
    public void PlayOut(Action? done = null)
    {
        var run = Begin();
        sequence = Tweens.Sequence(SceneObject);
        for (var i = 0; i < options.Count; i++)
        {
            sequence.Insert(i * optionSpacing, options[i].ScaleTo(0f, OptionSeconds).WithEase(Ease.Linear));
        }

        sequence.WhenComplete(() =>
        {
            if (run == generation)
            {
                BrevantUtils.PlayAnimationClip(Player(), outClip, () => End(run, false, done));
            }
        });
        if (options.Count == 0)
        {
            sequence.Complete();
        }
    }

    private int Begin()
    {
        sequence?.Kill(false);
        sequence = null;
        IsAnimating = true;
        SetTouchable(false);
        return ++generation;
    }

    private void End(int run, bool touchable, Action? done)
    {
        if (run != generation)
        {
            return;
        }

        sequence = null;
        IsAnimating = false;
        SetTouchable(touchable);
        done?.Invoke();
    }

    private void SetTouchable(bool on)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<ButtonAnimation>(true))
        {
            button.isTouchable = on;
        }
    }

    private ClipPlayer Player()
    {
        if (anim is { IsAlive: true })
        {
            return anim;
        }

        anim = GetComponent<ClipPlayer>() ?? SceneObject.AddComponent<ClipPlayer>();
        return anim;
    }
}
