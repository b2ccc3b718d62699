using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// How the reference resolution maps into the window. Letterboxed (the default on desktop), the
/// canvas is exactly the reference and the host adds bars; otherwise the canvas takes the window's
/// shape and its size follows the match mode: match 0 keeps the reference width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(Viewport.DefaultReferenceWidth, Viewport.DefaultReferenceHeight);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, blended in between.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Keeps the canvas at the reference size and letterboxes it into the window.</summary>
    public bool Letterbox { get; set; } = true;

    /// <summary>Window pixels per canvas unit under the current settings.</summary>
    public float ScaleFactor(Vector2 window)
    {
        var r = ReferenceResolution;
        return Letterbox
            ? MathF.Min(window.X / r.X, window.Y / r.Y)
            : ScreenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(window.X / r.X, window.Y / r.Y),
                ScreenMatchMode.Shrink => MathF.Max(window.X / r.X, window.Y / r.Y),
                _ => MathF.Pow(2f, float.Lerp(MathF.Log2(window.X / r.X), MathF.Log2(window.Y / r.Y), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            };
    }

    /// <summary>The canvas size for a window.</summary>
    public Vector2 CanvasSizeFor(Vector2 window) => Letterbox ? ReferenceResolution : window / ScaleFactor(window);

    protected override void OnEnable() => Apply();

    protected internal override void OnUpdate() => Apply();

    internal void Apply()
    {
        if (Runtime is not { } rt)
        {
            return;
        }

        var size = CanvasSizeFor(rt.Viewport.WindowSize);
        if (size != rt.Viewport.CanvasSize && size.X > 0f && size.Y > 0f)
        {
            rt.Viewport.CanvasSize = size;
        }

        GetComponent<Canvas>()?.Fit();
    }
}
