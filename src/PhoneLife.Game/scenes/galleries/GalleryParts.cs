/*
 * Groups the drawn galleries' shared colours with two small per-frame components. GalleryProgress
 * turns elapsed time into one rising and falling amount for a bar, a ring and a percent label, and
 * GallerySpotlight moves a rectangle to the pointer. The components don't depend on each other,
 * and each skips targets that are unset.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>The colours the drawn galleries (interface, motion) share.</summary>
internal static class GalleryPalette
{
    public static readonly Color Backdrop = Color.FromBytes(0x23, 0x29, 0x3a);
    public static readonly Color PanelColor = Color.FromBytes(0x31, 0x3a, 0x52);
    public static readonly Color Accent = Color.FromBytes(0x5b, 0x9b, 0xf2);
    public static readonly Color Warm = Color.FromBytes(0xf6, 0xc3, 0x5b);
    public static readonly Color Coral = Color.FromBytes(0xf2, 0x6b, 0x5b);
    public static readonly Color Mint = Color.FromBytes(0x6b, 0xc9, 0x8f);
    public static readonly Color Glass = Color.FromBytes(0x8a, 0x9b, 0xc4);
}

/// <summary>Fills the gallery's bar and ring back and forth over four seconds.</summary>
public sealed class GalleryProgress : Component
{
    private float t;

    public Image? Bar { get; set; }

    public Image? Ring { get; set; }

    public Label? Percent { get; set; }

    /// <summary>
    /// Starts outside the 0 to 100 range so that the first frame writes the label even at 0%.
    /// </summary>
    private int shown = -1;

    protected override void OnUpdate()
    {
        t += Runtime?.Clock.DeltaTime ?? 0f;
        // Phase runs from 0 to 2 in four seconds and its second half is mirrored: at t = 3 the
        // phase is 1.5 and the amount 0.5.
        var phase = t % 4f / 2f;
        var amount = phase <= 1f ? phase : 2f - phase;
        if (Bar is not null)
        {
            Bar.FillAmount = amount;
        }

        if (Ring is not null)
        {
            Ring.FillAmount = amount;
        }

        var p = (int)MathF.Round(amount * 100f);
        if (Percent is not null && p != shown)
        {
            shown = p;
            Percent.Text = p + "%";
        }
    }
}

/// <summary>Keeps the spotlight's hole centred on the pointer.</summary>
public sealed class GallerySpotlight : Component
{
    public RectTransform? Hole { get; set; }

    protected override void OnUpdate()
    {
        // Without a pointer the hole stays where it last was.
        if (Hole is null || Runtime is not { } rt || !rt.Input.IsPointerPresent)
        {
            return;
        }

        var p = rt.Viewport.WindowToCanvas(rt.Input.PointerPosition);
        Hole.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
