/*
 * Moves a rectangle to the pointer each frame, converting window coordinates to canvas ones first;
 * with no pointer present, the rectangle keeps its last place.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;


namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Keeps the spotlight's hole centred on the pointer.</summary>
public sealed class GallerySpotlight : Component
{
    public RectTransform? Hole { get; set; }

    protected override void OnUpdate()
    {
        if (Hole is null || Runtime is not { } rt || !rt.Input.IsPointerPresent)
        {
            return;
        }

        var p = rt.Viewport.WindowToCanvas(rt.Input.PointerPosition);
        Hole.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
