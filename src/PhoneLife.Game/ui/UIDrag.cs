using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Lets the player drag its object around by the pointer's hit position, at most 10 units per axis
/// per drag event; depth is left alone.
/// </summary>
public sealed class UIDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The largest move per axis that one drag event makes.</summary>
    public const float MaxStep = 10f;

    private Vector3 lastDragPos = Vector3.Zero;

    public void OnBeginDrag(PointerEventData eventData) => lastDragPos = HitPosition(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        var current = HitPosition(eventData);
        var d = lastDragPos - current;
        var dx = Math.Clamp(d.X, -MaxStep, MaxStep);
        var dy = Math.Clamp(d.Y, -MaxStep, MaxStep);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - dx, p.Y - dy, p.Z);
        lastDragPos = current;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    private static Vector3 HitPosition(PointerEventData eventData) =>
        eventData.PointerCurrentRaycast.IsValid
            ? eventData.PointerCurrentRaycast.WorldPosition
            : new Vector3(eventData.Position, 0f);
}
