using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Slides its object left and right so its clipped image shows the cut at the frame edges.</summary>
public sealed class GallerySlide : Component
{
    private float t;

    public float Amplitude { get; set; } = 100f;

    protected override void OnUpdate()
    {
        t += Runtime?.Clock.DeltaTime ?? 0f;
        this.Rect().AnchoredPosition = new Vector2(MathF.Sin(t * 1.3f) * Amplitude, 0f);
    }
}
