using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>
/// One rough stone of the appraisal row. It hides its item at a random spot of one of its areas
/// (the item's image is never shown itself; the lens shows it), answers knocks with whether the
/// knock hit the item, and takes no touches once sold: the pass-through input module then looks
/// past it.
/// </summary>
public sealed class StoneCheckStone : Component, IPointerClickHandler, IHitFilter, IRaycastIgnore
{
    public List<RectTransform> stoneAreas = [];
    public Image? stoneImg;
    public SceneObject? stoneWhite;
    public SceneObject? soldGo;
    public Image? itemRect;
    public ClipPlayer? stoneOpenAnim;
    public Clip? stoneOpenClip;
    public bool isTouchable = true;
    public Action<bool, Vector3>? onCheckAction;
    public string? itemName;

    public bool IsRaycastIgnore => !isTouchable;

    public bool HasItem => itemRect?.Sprite is not null;

    public void SetItem(Sprite? sprite, string? name, Action<bool, Vector3>? checkAction, bool isSold)
    {
        isTouchable = true;
        itemName = name;
        onCheckAction = checkAction;
        stoneWhite?.SetActive(false);
        if (itemRect is not null)
        {
            itemRect.Sprite = sprite;
            itemRect.SceneObject.SetActive(false);
        }

        if (isSold)
        {
            isTouchable = false;
            soldGo?.SetActive(true);
            stoneImg?.SceneObject.SetActive(false);
            return;
        }

        soldGo?.SetActive(false);
        stoneImg?.SceneObject.SetActive(true);
        if (sprite is null || itemRect is null || stoneAreas.Count == 0)
        {
            return;
        }

        var area = stoneAreas[BrevantUtils.Shared.Range(0, stoneAreas.Count)];
        var size = area.Rect.Size;
        var limit = GameConfig.Instance?.stoneCheckConfig.stoneCheckSizeLimit ?? 200f;
        var item = StoneCheckRules.HiddenSize(sprite.Size, size, limit);
        var s = MathF.Min(MathF.Min(size.X, size.Y), limit);
        var scale = area.LossyScale;
        var rx = MathF.Max(0f, (size.X - (s / 2f)) * scale.X);
        var ry = MathF.Max(0f, (size.Y - (s / 2f)) * scale.Y);
        var rt = itemRect.SceneObject.Rect();
        itemRect.SceneObject.SetParent(area.SceneObject, false);
        rt.SizeDelta = item;
        rt.LocalPosition = new Vector3(BrevantUtils.PickRandomRange(-rx, rx), BrevantUtils.PickRandomRange(-ry, ry), 0f);
    }

    /// <summary>Plays the opening clip, then runs the action.</summary>
    public void OpenStone(Action? action)
    {
        isTouchable = false;
        BrevantUtils.PlayAnimationClip(stoneOpenAnim, stoneOpenClip, action);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isTouchable)
        {
            return;
        }

        var point = eventData.PointerCurrentRaycast.IsValid ? eventData.PointerCurrentRaycast.WorldPosition : new Vector3(eventData.Position, 0f);
        var treasure = HasItem && itemRect!.SceneObject.Rect().WorldRect.Contains(new Vector2(point.X, point.Y));
        onCheckAction?.Invoke(treasure, point);
    }

    public bool IsRaycastLocationValid(Vector2 canvasPoint) => isTouchable;
}
