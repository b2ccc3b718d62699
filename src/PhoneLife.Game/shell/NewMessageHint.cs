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
/// fades out; a tap opens the app of the message. It pops in the band between the phone and the bag; a
/// screen with its own controls there keeps it a free <see cref="MessageSpot"/> (where it shows narrower,
/// with the short caption), and on a screen without one it is raised just above a button a tap reaches there.
/// </summary>
public sealed class NewMessageHint : Component
{
    public ButtonAnimation? tweenObj;
    public UIAlpha? uiAlpha;
    public float stayTime = 3f;

    /// <summary>The caption in the band, and the one a spot narrower than the band shows.</summary>
    public const string Caption = "你有一条新消息，点击查看", ShortCaption = "新消息，点击查看";

    /// <summary>The banner's caption (its words change with the width it is given).</summary>
    public Label? caption;

    /// <summary>How far the banner rises as it leaves, and the room it keeps from a button under it.</summary>
    private const float Rise = 100f, Margin = 12f;

    private Sequence? sequence;
    private DialogueType type;
    private Vector2? home;
    private Vector2 bandSize;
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

    /// <summary>
    /// Puts the banner in the free spot the shown screen keeps for it; on a screen without one, back in
    /// its band, raised above the highest button a tap reaches in the strip it passes over.
    /// </summary>
    private void StandClearOfButtons(Transform moved)
    {
        if (Transform is not RectTransform holder || moved is not RectTransform banner || Runtime is not { } runtime)
        {
            return;
        }

        home ??= holder.AnchoredPosition;
        bandSize = bandSize == default ? banner.SizeDelta : bandSize;
        holder.AnchoredPosition = home.Value;
        Resize(banner, bandSize, Caption);
        if (ShownSpot(runtime) is { } spot)
        {
            // The spot's foot is where the banner stays, its top where it has risen to.
            var r = banner.WorldRect;
            var size = new Vector2(spot.Width, MathF.Min(bandSize.Y, spot.Height - Rise));
            Resize(banner, size, size.X < bandSize.X ? ShortCaption : Caption);
            var shift = new Vector2(spot.Center.X - r.Center.X, spot.YMax - (size.Y / 2f) - (r.Center.Y + Rise));
            holder.Position += new Vector3(shift, 0f);
            return;
        }

        var stay = banner.WorldRect;
        var path = new Rect(stay.XMin, stay.YMin - Margin, stay.Width, stay.Height + Rise + (2f * Margin));
        if (HighestButtonIn(runtime, path) is { } top)
        {
            holder.AnchoredPosition = home.Value + new Vector2(0f, top - path.YMin);
        }
    }

    private void Resize(RectTransform banner, Vector2 size, string words)
    {
        banner.SizeDelta = size;
        if (caption is not null)
        {
            caption.Rect().SizeDelta = size;
            caption.Text = words;
        }
    }

    /// <summary>The rect of the free spot the shown screen keeps for the banner; null when it keeps none.</summary>
    private static Rect? ShownSpot(EngineRuntime runtime)
    {
        foreach (var root in runtime.ActiveScene.Roots)
        {
            foreach (var spot in root.GetComponentsInChildren<MessageSpot>())
            {
                if (spot.IsActiveAndEnabled && spot.SceneObject.Transform is RectTransform rt)
                {
                    return rt.WorldRect;
                }
            }
        }

        return null;
    }

    /// <summary>The top of the highest button a tap reaches whose pictures lie in <paramref name="path"/>; null for none.</summary>
    private float? HighestButtonIn(EngineRuntime runtime, Rect path)
    {
        float? top = null;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var button in root.GetComponentsInChildren<ButtonAnimation>())
            {
                if (button.IsActiveAndEnabled && button.SceneObject.Transform is RectTransform face && Reached(runtime, button.SceneObject, face.WorldRect.Center)
                    && Drawn(button.SceneObject) is { } drawn && drawn.Overlaps(path))
                {
                    top = MathF.Max(top ?? float.MinValue, drawn.YMax);
                }
            }
        }

        return top;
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
