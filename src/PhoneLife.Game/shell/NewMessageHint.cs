using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The new-message banner: fades in over 1 s, stays <see cref="stayTime"/> seconds, then rises and
/// fades out; a tap opens the app of the message. It pops in the band between the phone and the bag,
/// raised over any button a player can tap there (a screen's collect button, say), so it hides none.
/// </summary>
public sealed class NewMessageHint : Component
{
    public ButtonAnimation? tweenObj;
    public UIAlpha? uiAlpha;
    public float stayTime = 3f;

    /// <summary>How far the banner rises as it leaves, and the room it keeps from a button under it.</summary>
    private const float Rise = 100f, Margin = 12f;

    private Sequence? sequence;
    private DialogueType type;
    private Vector2? home;
    private readonly List<RaycastResult> hits = [];

    /// <summary>The kind the banner announces.</summary>
    public DialogueType Type => type;

    public void ShowHint(DialogueType type)
    {
        this.type = type;
        var moved = tweenObj?.Transform ?? Transform;
        moved.LocalPosition = new Vector3(0f, -Rise, 0f);
        StandClearOfButtons(moved);
        AudioData.Instance?.message_harvest?.PlayOneShot(1f);
        SetAlpha(0f);
        SceneObject.SetActive(true);
        sequence?.Kill(false);

        var seq = Tweens.Sequence(SceneObject);
        seq.Append(Tweens.Float(0f, 1f, 1f, SetAlpha, SceneObject));
        seq.AppendInterval(stayTime);
        seq.Append(moved.MoveLocalYTo(0f, 0.5f));
        seq.Join(Tweens.Float(1f, 0f, 1f, SetAlpha, SceneObject));
        seq.WhenComplete(() =>
        {
            sequence = null;
            SceneObject.SetActive(false);
        });
        sequence = seq;
    }

    /// <summary>Puts the banner back in its band, then above the buttons a tap reaches in the strip it passes over.</summary>
    private void StandClearOfButtons(Transform moved)
    {
        if (Transform is not RectTransform holder || moved is not RectTransform banner || Runtime is not { } runtime)
        {
            return;
        }

        home ??= holder.AnchoredPosition;
        holder.AnchoredPosition = home.Value;
        var r = banner.WorldRect;
        var path = new Rect(r.XMin, r.YMin - Margin, r.Width, r.Height + Rise + (2f * Margin));
        var top = float.MinValue;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var button in root.GetComponentsInChildren<ButtonAnimation>())
            {
                if (button.IsActiveAndEnabled && button.SceneObject.Transform is RectTransform face && Reached(runtime, button.SceneObject, face.WorldRect.Center)
                    && Drawn(button.SceneObject) is { } drawn && drawn.Overlaps(path))
                {
                    top = MathF.Max(top, drawn.YMax);
                }
            }
        }

        if (top > float.MinValue)
        {
            holder.AnchoredPosition = home.Value + new Vector2(0f, top - path.YMin);
        }
    }

    /// <summary>True when a tap at <paramref name="point"/> lands on <paramref name="button"/> (nothing is over it).</summary>
    private bool Reached(EngineRuntime runtime, SceneObject button, Vector2 point)
    {
        hits.Clear();
        runtime.Ui.CurrentEventSystem?.RaycastAll(point, hits);
        for (var at = hits.Count > 0 ? hits[0].Object : null; at is not null; at = at.Parent)
        {
            if (at == button)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pictures a button draws, its marks included (a star on its corner; a caption's box is wider than its words).</summary>
    private static Rect? Drawn(SceneObject button)
    {
        Rect? all = null;
        foreach (var image in button.GetComponentsInChildren<Image>())
        {
            if (image.IsActiveAndEnabled && image.SceneObject.Transform is RectTransform rt)
            {
                var r = rt.WorldRect;
                all = all is not { } a ? r : Rect.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max));
            }
        }

        return all;
    }

    public void OnClick()
    {
        sequence?.Kill(false);
        sequence = null;
        SceneObject.SetActive(false);
        MainPanel.Instance?.OpenApp(type == DialogueType.TanTan ? GameAppType.TanTan : GameAppType.Chat);
    }

    private void SetAlpha(float value)
    {
        if (uiAlpha is not null)
        {
            uiAlpha.alpha = value;
        }
    }
}
