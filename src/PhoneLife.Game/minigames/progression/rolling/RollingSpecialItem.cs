/*
 * Shows a board figure in one of two ways: SetImage uses the flat picture, SetFigure a clone of a
 * figure object. Both first drop the earlier clone, then size the new view to one or two cells,
 * place the hint above it and hide the other view, so an item can be set again. PlaceHint decides
 * whether the hint is visible at all, while SwitchTouchHint changes its look and motion.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>
/// An NPC or collection figure, one cell wide or two. Its touch hint plays while the player stands
/// next to it; a grey hint means too far away.
/// </summary>
public sealed class RollingSpecialItem : RollingItem
{
    public Image? touchHintImage;
    public SceneObject? figureRoot;
    public ClipPlayer? hintAnim;
    public Clip? hintIdleClip;
    public BrevantAudioCacheAsset? hintInAudio;
    public NPCFigure? figure;

    /// <summary>Whether the touch hint plays: the player stands next to the figure.</summary>
    public bool IsHintPlaying => hintAnim is not null && hintIdleClip is not null && hintAnim.IsPlayingClip(hintIdleClip.Name);

    /// <summary>
    /// The item's own width serves as the cell size. It is 0 without a RectTransform, which brings
    /// the width limits and offsets down to 0 as well.
    /// </summary>
    private float CellWidth => Transform is RectTransform rt ? rt.SizeDelta.X : 0f;

    public void SetImage(string? id, float width, bool wide, Sprite? sprite, RollingItemType kind, Action<RollingItem>? click)
    {
        DropFigure();
        // Counts the extra cells. With 95-unit cells, 0 gives a limit of 95 and no shift, and 1 a
        // limit of 190 and a shift of 47.5, the middle of both cells.
        var w = wide ? 1 : 0;
        Set(id, MathF.Min(CellWidth * (w + 1), width), sprite, kind, click);
        // Read after Set, which has just resized the picture; earlier it would give the previous
        // picture's height.
        var pictureHeight = image?.RectTransform.SizeDelta.Y ?? 0f;
        PlaceHint(kind, w, pictureHeight);
        if (image is not null)
        {
            var rt = image.RectTransform;
            rt.AnchoredPosition = new Vector2(CellWidth * w * 0.5f, rt.AnchoredPosition.Y);
            image.SceneObject.SetActive(true);
        }

        figureRoot?.SetActive(false);
    }

    public void SetFigure(string? id, float width, bool wide, SceneObject? template, RollingItemType kind, Action<RollingItem>? click)
    {
        itemId = id;
        onClickAction = click;
        type = kind;
        DropFigure();
        var w = wide ? 1 : 0;
        if (template is not null && figureRoot is not null)
        {
            figure = SceneObject.Clone(template, figureRoot).GetComponent<NPCFigure>();
        }

        var height = 0f;
        if (figure is not null)
        {
            var size = BrevantUtils.SpriteFitWidthSize(figure.image?.Sprite, MathF.Min(CellWidth * (w + 1), width), false);
            var rt = figure.SceneObject.Rect();
            rt.SizeDelta = size;
            // Raised by half its own height: a figure 120 high sits at y 60.
            rt.AnchoredPosition = new Vector2(0f, size.Y * 0.5f);
            height = size.Y;
        }

        PlaceHint(kind, w, height);
        if (figureRoot is not null)
        {
            var rt = figureRoot.Rect();
            rt.AnchoredPosition = new Vector2(CellWidth * w * 0.5f, rt.AnchoredPosition.Y);
            figureRoot.SetActive(true);
        }

        image?.SceneObject.SetActive(false);
    }

    /// <summary>On: the hint takes its colour and starts its idle clip (with its sound, unless it already plays). Off: grey and still.</summary>
    public void SwitchTouchHint(bool on)
    {
        if (touchHintImage is null)
        {
            return;
        }

        if (on)
        {
            BrevantUtils.SetUIMaterial(null, touchHintImage.Transform);
            // Repeated calls while the hint plays neither restart the clip nor repeat the sound.
            if (!IsHintPlaying && hintAnim is not null && hintIdleClip is not null)
            {
                hintInAudio?.PlayOneShot();
                hintAnim.Play(hintIdleClip);
            }

            return;
        }

        BrevantUtils.SetUIMaterial(GameData.Instance?.grayUIMat, touchHintImage.Transform);
        if (hintAnim is not null && hintAnim.IsPlaying)
        {
            hintAnim.Stop();
            // The clip can stop in mid-swell, at up to 1.25, so the hint is put back to its
            // resting size and angle.
            touchHintImage.Transform.LocalScale = Vector3.One;
            touchHintImage.Transform.LocalAngles = Vector3.Zero;
        }
    }

    /// <summary>Raises the current figure's own click event.</summary>
    public void InvokeFigure() => figure?.clickEvent.Invoke();

    private void PlaceHint(RollingItemType kind, int wide, float height)
    {
        if (touchHintImage is null)
        {
            return;
        }

        var on = kind == RollingItemType.Npc;
        touchHintImage.SceneObject.SetActive(on);
        if (on)
        {
            var hintHeight = touchHintImage.RectTransform.SizeDelta.Y;
            // Half of both heights together: 120 and 54 give 87, so the hint's lower edge is at
            // 60.
            touchHintImage.RectTransform.AnchoredPosition = new Vector2(CellWidth * wide * 0.5f, (height + hintHeight) * 0.5f);
        }
    }

    private void DropFigure()
    {
        if (figure is not null)
        {
            figure.SceneObject.Destroy();
            figure = null;
        }
    }
}
