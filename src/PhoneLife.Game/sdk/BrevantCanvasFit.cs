using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// At start, chooses how a width-or-height canvas scaler matches from the screen's shape: screens
/// narrower than the reference get <see cref="matchWidthOrHeight"/>, wider ones its complement.
/// </summary>
public sealed class BrevantCanvasFit : Component
{
    public CanvasScaler? canvasScaler;

    /// <summary>The match value for screens narrower than the reference (0 = width, 1 = height).</summary>
    public float matchWidthOrHeight;

    protected override void OnStart()
    {
        if (canvasScaler is null || canvasScaler.ScreenMatchMode != ScreenMatchMode.MatchWidthOrHeight || Runtime is null)
        {
            return;
        }

        var reference = canvasScaler.ReferenceResolution;
        var r = MathF.Min(reference.X, reference.Y) / MathF.Max(reference.X, reference.Y);
        var window = Runtime.Viewport.WindowSize;
        var screen = window.Y > 0f ? window.X / window.Y : 0f;
        canvasScaler.MatchWidthOrHeight = r > screen ? matchWidthOrHeight : 1f - matchWidthOrHeight;
    }
}
