using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// A slot of the pick tray. Starting a drag on it creates its next object in the world, which then
/// follows the pointer until the button is released; ending the drag moves the slot on to its next
/// object.
/// </summary>
public sealed class PickImage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public PickInfo? info;

    public Image? img;

    /// <summary>Shows the slot's next object fitted into the rule's basic square, or clears and hides the image when none is left.</summary>
    public void Refresh()
    {
        var image = img ?? info?.img;
        if (image is null)
        {
            return;
        }

        var rule = WorldPickRule.Instance;
        if (info is { HasNext: true } && rule?.TemplateSprite(info.pool[info.currentIdx]) is { } sprite)
        {
            image.Sprite = sprite;
            var w = sprite.Size.X;
            var h = sprite.Size.Y;
            var s = MathF.Min(rule.basicSize / w, rule.basicSize / h);
            image.RectTransform.Size = new System.Numerics.Vector2(w * s, h * s);
            image.Enabled = true;
            return;
        }

        image.Sprite = null;
        image.Enabled = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (info is not { HasNext: true })
        {
            return;
        }

        var image = img ?? info.img;
        if (image is not null)
        {
            image.Enabled = false;
        }

        WorldPickRule.Instance?.OnDragPick(info.pool[info.currentIdx]);
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (info is not { HasNext: true })
        {
            return;
        }

        info.currentIdx++;

        // Refresh shows the next object; a slot just emptied stays hidden rather than showing a blank image.
        Refresh();
    }
}
