using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The face of a list row: a hit target with click and drag handlers of its own that asks to be
/// ignored, so under the pass-through module its clicks reach the row's button and its drags the
/// list. Under the standard module it would swallow both.
/// </summary>
public sealed class IgnoredRowFace : Component, IRaycastIgnore, IPointerClickHandler, IDragHandler
{
    public Label? Status { get; set; }

    public bool IsRaycastIgnore { get; set; } = true;

    public int Clicks { get; private set; }

    public int Drags { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        if (Status is not null)
        {
            Status.Text = "行面自己收到了点击（未穿透）";
        }
    }

    public void OnDrag(PointerEventData eventData) => Drags++;
}
