using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// A horizontal slider from 0 to 1: press or drag on the track to set it. The fill is a sliced image
/// stretched over the track whose right edge follows the value, so its rounded ends keep their shape.
/// </summary>
public sealed class KitSlider : Component, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value = 1f;

    public Image? Fill { get; set; }

    /// <summary>Raised with the new value whenever the player moves the slider.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (Fill is not null)
            {
                var rt = Fill.Rect();
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = new Vector2(this.value, 1f);
                Fill.Enabled = this.value > 0f;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var rt = this.Rect();
        var local = rt.WorldToLocal(canvasPoint);
        var rect = rt.Rect;
        Value = rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f;
        Changed?.Invoke(Value);
    }
}
