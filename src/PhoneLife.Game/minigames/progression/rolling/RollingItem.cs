using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>The turn states of the dice board.</summary>
public enum RollGameState
{
    Ready,
    Rolling,
    Select,
    Move,
    Check,
}

/// <summary>An object on the dice board: stone, stair, pick-up or figure. A click runs its click action with the object.</summary>
public class RollingItem : Component, IPointerDownHandler, IPointerClickHandler
{
    public RollingItemType type;
    public Image? image;
    public Action<RollingItem>? onClickAction;
    public string? itemId;

    /// <summary>
    /// Stores the id, type, picture and click action; the picture turns opaque white, fitted inside
    /// size × size for a pick-up and to the width for every other kind.
    /// </summary>
    public virtual void Set(string? id, float size, Sprite? sprite, RollingItemType kind, Action<RollingItem>? click)
    {
        itemId = id;
        type = kind;
        onClickAction = click;
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = Color.White;
        image.RectTransform.SizeDelta = kind == RollingItemType.Item
            ? BrevantUtils.SpriteFitSize(sprite, new Vector2(size, size), true)
            : BrevantUtils.SpriteFitWidthSize(sprite, size, true);
    }

    public void OnClick() => onClickAction?.Invoke(this);

    /// <summary>Takes the press, so that the click comes here and not to the board behind.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();
}

/// <summary>A pick-up: floating above its cell with its bobbing clip, or lying on the ground with a star.</summary>
public sealed class RollingBasicItem : RollingItem
{
    public float floatHeight = 40f;
    public float groundHeight = 25f;
    public SceneObject? starEffect;
    public ClipPlayer? floatAnim;
    public Clip? floatClip;

    public void SetFloat(bool isFloat)
    {
        if (image is not null)
        {
            image.RectTransform.AnchoredPosition = new Vector2(0f, isFloat ? floatHeight : groundHeight);
        }

        starEffect?.SetActive(!isFloat);
        if (floatAnim is not null && floatClip is not null)
        {
            floatAnim.Play(floatClip);
        }
    }
}

/// <summary>A figure template carried by NPC and collection items: its picture and the event its click raises.</summary>
public sealed class NPCFigure : Component
{
    public Image? image;
    public UiEvent clickEvent = new();
}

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

    private float CellWidth => Transform is RectTransform rt ? rt.SizeDelta.X : 0f;

    public void SetImage(string? id, float width, bool wide, Sprite? sprite, RollingItemType kind, Action<RollingItem>? click)
    {
        DropFigure();
        var w = wide ? 1 : 0;
        Set(id, MathF.Min(CellWidth * (w + 1), width), sprite, kind, click);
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

/// <summary>The piece on the dice board: idle and walk clips, facing by its figure's x scale.</summary>
public sealed class RollingPlayer : Component
{
    public ClipPlayer? playerAnim;
    public Clip? idleClip;
    public Clip? moveClip;
    public Transform? roleTrans;

    public void PlayIdle() => PlayUnlessPlaying(idleClip);

    public void PlayMove() => PlayUnlessPlaying(moveClip);

    /// <summary>Right is x scale −1, left 1.</summary>
    public void Face(float xScale)
    {
        if (roleTrans is not null)
        {
            var s = roleTrans.LocalScale;
            roleTrans.LocalScale = new Vector3(xScale, s.Y, s.Z);
        }
    }

    private void PlayUnlessPlaying(Clip? clip)
    {
        if (playerAnim is not null && clip is not null && !playerAnim.IsPlayingClip(clip.Name))
        {
            playerAnim.Play(clip);
        }
    }
}
