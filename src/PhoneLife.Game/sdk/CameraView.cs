using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// What the kit needs of a camera: projection, half height and aspect, and where it looks. The game
/// draws in canvas units without a camera of its own, so <see cref="Main"/> is the view of the whole canvas.
/// </summary>
public sealed class CameraView
{
    public bool orthographic = true;

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize;

    /// <summary>Width ÷ height.</summary>
    public float aspect = 1f;

    public Vector3 position;

    /// <summary>The view of the current runtime's canvas (the whole 1080 × 1920 space), centred on it.</summary>
    public static CameraView Main
    {
        get
        {
            var size = EngineRuntime.Current?.Viewport.CanvasSize ?? new Vector2(1080f, 1920f);
            return new CameraView
            {
                orthographicSize = size.Y / 2f,
                aspect = size.X / size.Y,
                position = new Vector3(size / 2f, 0f),
            };
        }
    }
}
