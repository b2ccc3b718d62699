using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The option buttons' shared motion: they pop in one by one (scale 0 to 1 in 0.3 s, out-back) and
/// hide with a linear 0.3 s scale to 0, each <c>spacing</c> seconds after the one before. A window
/// keeps the returned sequence and hands it back as <c>running</c> to the next motion, which kills
/// it first with its end action dropped.
/// </summary>
internal static class OptionPop
{
    public const float Seconds = 0.3f;

    public const float Spacing = 0.2f;

    /// <summary>Activates the first <paramref name="count"/> objects at scale 0 and grows them to 1; <paramref name="done"/> runs at the end.</summary>
    public static Sequence Show(SceneObject owner, Sequence? running, IReadOnlyList<SceneObject?> buttons, int count, Action? done, float spacing = Spacing)
    {
        Stop(running);
        var seq = Tweens.Sequence(owner);
        var n = Math.Min(count, buttons.Count);
        for (var i = 0; i < n; i++)
        {
            if (buttons[i] is not { IsAlive: true } b)
            {
                continue;
            }

            b.Transform.LocalScale = Vector3.Zero;
            b.SetActive(true);
            seq.Insert(i * spacing, b.Transform.ScaleTo(1f, Seconds).WithEase(Ease.OutBack));
        }

        return Finish(seq, done);
    }

    /// <summary>Shrinks the first <paramref name="count"/> objects to scale 0, linear; <paramref name="done"/> runs at the end.</summary>
    public static Sequence Hide(SceneObject owner, Sequence? running, IReadOnlyList<SceneObject?> buttons, int count, Action? done, float spacing = Spacing)
    {
        Stop(running);
        var seq = Tweens.Sequence(owner);
        var n = Math.Min(count, buttons.Count);
        for (var i = 0; i < n; i++)
        {
            if (buttons[i] is not { IsAlive: true } b)
            {
                continue;
            }

            seq.Insert(i * spacing, b.Transform.ScaleTo(0f, Seconds).WithEase(Ease.Linear));
        }

        return Finish(seq, done);
    }

    /// <summary>One object: scale 0, shown, grown to 1 in 0.3 s out-back.</summary>
    public static Sequence Pop(SceneObject owner, Sequence? running, SceneObject? button, Action? done)
    {
        Stop(running);
        var seq = Tweens.Sequence(owner);
        if (button is { IsAlive: true })
        {
            button.Transform.LocalScale = Vector3.Zero;
            button.SetActive(true);
            seq.Append(button.Transform.ScaleTo(1f, Seconds).WithEase(Ease.OutBack));
        }

        return Finish(seq, done);
    }

    /// <summary>Whether a motion is still under way.</summary>
    public static bool Running(Sequence? seq) => seq is { IsAlive: true, IsComplete: false };

    /// <summary>Kills a running motion without its end action.</summary>
    public static void Stop(Sequence? running)
    {
        if (running is { IsAlive: true })
        {
            running.ClearCompleteCallbacks();
            running.Kill(false);
        }
    }

    private static Sequence Finish(Sequence seq, Action? done)
    {
        if (done is not null)
        {
            seq.WhenComplete(done);
        }

        // An empty sequence still ends, so the end action of a window without options runs.
        if (seq.MemberCount == 0)
        {
            seq.Complete();
        }

        return seq;
    }
}
