/*
 * Settles at the start of a drag whether this card is the page's front card, then passes the whole
 * gesture to TanTanMainPage or ignores it.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>Hands the drags of a card's picture to the page while the card is the front one.</summary>
public sealed class TanTanCardDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public TanTanMainPage? page;
    public TanTanCard? card;

    private bool dragging;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = page is not null && card is not null && page.FrontCard == card;
        if (dragging)
        {
            page!.OnPictureDragStart();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging)
        {
            page!.OnPictureDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (dragging)
        {
            // Cleared before the call, since OnPictureDragEnd can swipe this card away and make
            // another one the front.
            dragging = false;
            page!.OnPictureDragEnd();
        }
    }
}
