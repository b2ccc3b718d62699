using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// The rub-off layer of a scratch card: an opaque white pixel buffer over the card that the held
/// pointer erases in discs along its path. Every erased pixel is reported once to the callback
/// handed to <see cref="Reset"/>. Pixel (0, 0) is the layer's lower-left corner and the buffer
/// keeps its rows from the bottom; the texture it shows is written turned over (rows from the
/// top), only the rows that changed, and applied only in frames where a pixel changed, so the host
/// uploads at most those rows once a frame. A drag that starts off the layer draws nothing until
/// the pointer is released.
/// </summary>
public sealed class DrawScript : Component, IHitFilter, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>What erasing leaves: transparent black.</summary>
    public static readonly Color EraseColour = Color.Clear;

    public bool interactable;

    /// <summary>Radius of the erasing disc, in pixels.</summary>
    public int penSize = 30;

    public RawImage? drawable_image;
    public Texture? drawable_texture;

    /// <summary>Width and height of the buffer.</summary>
    public Vector2Int drawSize;

    public Color[] clean_colours_array = [];

    /// <summary>The live pixels, row after row from the bottom.</summary>
    public Color32[] cur_colors = [];

    /// <summary>Pixels erased since the last <see cref="Reset"/>.</summary>
    public int drawedCount;

    public Action<Vector2Int>? drawPointAction;

    /// <summary>The last brushed point in pixel space; the zero pair means there is none.</summary>
    public Vector2 previous_drag_position;

    public bool isPointDown;
    public bool isInRect;
    public bool no_drawing_on_current_drag;
    public bool mouse_was_previously_held_down;

    private bool pixelsChanged;

    /// <summary>The buffer rows changed since the last write to the texture: the lowest and the highest.</summary>
    private int changedLow;
    private int changedHigh;

    /// <summary>Stores the callback and lays a fresh opaque white layer of the rectangle's size.</summary>
    public void Reset(Action<Vector2Int>? callback)
    {
        drawPointAction = callback;
        var size = RectTransform.Size;
        drawSize = new Vector2Int(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        var count = drawSize.X * drawSize.Y;
        if (clean_colours_array.Length != count)
        {
            clean_colours_array = new Color[count];
            cur_colors = new Color32[count];
        }

        Array.Fill(clean_colours_array, Color.White);
        Array.Fill(cur_colors, Color32.White);
        drawable_texture = getDrawTexture(drawSize.X, drawSize.Y);
        drawable_texture.SetPixels(clean_colours_array, rowsFromBottom: true);
        drawable_texture.Apply();
        if (drawable_image is not null)
        {
            drawable_image.Texture = drawable_texture;
        }

        drawedCount = 0;
        pixelsChanged = false;
    }

    /// <summary>Share of the layer erased, 0 before the first reset.</summary>
    public float GetDrawProgress() => cur_colors.Length == 0 ? 0f : drawedCount / (float)cur_colors.Length;

    private RectTransform RectTransform => SceneObject.Rect();

    public bool IsRaycastLocationValid(Vector2 canvasPoint) => interactable;

    public void OnPointerDown(PointerEventData e)
    {
        isPointDown = true;
        isInRect = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        isPointDown = false;
        isInRect = false;
    }

    public void OnPointerEnter(PointerEventData e) => isInRect = true;

    public void OnPointerExit(PointerEventData e) => isInRect = false;

    protected override void OnUpdate()
    {
        if (!interactable || Runtime is not { } rt)
        {
            return;
        }

        var held = PrimaryPointer(rt, out var window);
        if (!held)
        {
            no_drawing_on_current_drag = false;
            previous_drag_position = Vector2.Zero;
        }
        else if (!no_drawing_on_current_drag)
        {
            var world = rt.Viewport.WindowToCanvas(window);
            if (isPointDown && isInRect)
            {
                PenBrush(world);
            }
            else
            {
                previous_drag_position = Vector2.Zero;
                if (!mouse_was_previously_held_down)
                {
                    no_drawing_on_current_drag = true;
                }
            }
        }

        mouse_was_previously_held_down = held;
    }

    /// <summary>The first touch, else the left mouse button; its place in window pixels.</summary>
    private static bool PrimaryPointer(EngineRuntime rt, out Vector2 window)
    {
        if (rt.GetService<ITouchSource>() is { TouchCount: > 0 } touches)
        {
            var touch = touches.GetTouch(0);
            window = touch.Position;
            return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }

        window = rt.Input.PointerPosition;
        return rt.Input.IsButtonDown(PointerButton.Left);
    }

    /// <summary>One brush step at a world point: a disc, or a line of discs from the last point.</summary>
    public void PenBrush(Vector2 world)
    {
        var p = WorldToPixelCoordinates(world);
        if (Vector2.DistanceSquared(previous_drag_position, Vector2.Zero) < 1e-10f)
        {
            MarkPixelsToColour(p, penSize, EraseColour);
        }
        else
        {
            ColourBetween(previous_drag_position, p, penSize, EraseColour);
        }

        ApplyMarkedPixelChanges();
        previous_drag_position = p;
    }

    /// <summary>A world point in pixel space, each axis rounded to the nearest whole pixel, ties to even.</summary>
    public Vector2 WorldToPixelCoordinates(Vector2 world)
    {
        var rect = RectTransform;
        var local = rect.WorldToLocal(world);
        var factor = rect.LocalScale.X;
        var size = rect.Size;
        var x = (size.X / 2f) + (local.X * factor);
        var y = (size.Y / 2f) + (local.Y * factor);
        return new Vector2(MathF.Round(x, MidpointRounding.ToEven), MathF.Round(y, MidpointRounding.ToEven));
    }

    /// <summary>Changes every pixel of the disc: offsets −r to r − 1 on both axes with i² + j² ≤ r².</summary>
    public void MarkPixelsToColour(Vector2 centre, int radius, Color colour)
    {
        var cx = (int)centre.X;
        var cy = (int)centre.Y;
        var r2 = radius * radius;
        for (var i = -radius; i < radius; i++)
        {
            for (var j = -radius; j < radius; j++)
            {
                if ((i * i) + (j * j) <= r2)
                {
                    MarkPixelToChange(cx + i, cy + j, colour);
                }
            }
        }
    }

    /// <summary>Discs along the segment, half a radius apart; a zero-length segment makes one disc.</summary>
    public void ColourBetween(Vector2 start, Vector2 end, int width, Color colour)
    {
        var distance = Vector2.Distance(start, end);
        if (distance <= 0f)
        {
            MarkPixelsToColour(start, width, colour);
            return;
        }

        var step = width * 0.5f / distance;
        for (var k = 0; k * step <= 1f; k++)
        {
            MarkPixelsToColour(Vector2.Lerp(start, end, Math.Clamp(k * step, 0f, 1f)), width, colour);
        }
    }

    /// <summary>Changes one pixel unless it already has the colour; each changed pixel is reported and counted once.</summary>
    public void MarkPixelToChange(int x, int y, Color colour)
    {
        if ((uint)x >= (uint)drawSize.X || (uint)y >= (uint)drawSize.Y)
        {
            return;
        }

        var index = x + (y * drawSize.X);
        if ((uint)index >= (uint)cur_colors.Length)
        {
            return;
        }

        var old = cur_colors[index];
        var dr = (old.R / 255f) - colour.R;
        var dg = (old.G / 255f) - colour.G;
        var db = (old.B / 255f) - colour.B;
        var da = (old.A / 255f) - colour.A;
        if ((dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f)
        {
            return;
        }

        cur_colors[index] = Color32.FromColor(colour);
        (changedLow, changedHigh) = pixelsChanged ? (Math.Min(changedLow, y), Math.Max(changedHigh, y)) : (y, y);
        pixelsChanged = true;
        drawPointAction?.Invoke(new Vector2Int(x, y));
        drawedCount++;
    }

    /// <summary>Writes the rows of the buffer that changed since the last write to the texture, if any did.</summary>
    public void ApplyMarkedPixelChanges()
    {
        if (!pixelsChanged || drawable_texture is not { } texture)
        {
            return;
        }

        pixelsChanged = false;
        if (texture.Width != drawSize.X || texture.Height != drawSize.Y)
        {
            return;
        }

        // Buffer row y (from the bottom) is texture row height - 1 - y (from the top).
        var width = drawSize.X;
        var target = texture.Pixels32;
        for (var y = changedLow; y <= changedHigh; y++)
        {
            cur_colors.AsSpan(y * width, width).CopyTo(target.Slice((drawSize.Y - 1 - y) * width, width));
        }

        texture.ApplyRows(drawSize.Y - 1 - changedHigh, changedHigh - changedLow + 1);
    }

    /// <summary>The layer texture shared by every layer of this game, made once and re-initialised to a new size.</summary>
    public Texture getDrawTexture(int width, int height)
    {
        var runtime = Runtime ?? EngineRuntime.Current!;
        var share = runtime.GetService<SharedDrawTexture>();
        if (share is null)
        {
            share = new SharedDrawTexture();
            runtime.SetService(share);
        }

        if (share.texture is null)
        {
            share.texture = new Texture(width, height, "lottery/draw") { Smooth = false };
        }
        else if (share.texture.Width != width || share.texture.Height != height)
        {
            share.texture.Reinitialize(width, height);
        }

        return share.texture;
    }

    /// <summary>Holder of the one layer texture of a running game.</summary>
    private sealed class SharedDrawTexture
    {
        public Texture? texture;
    }
}
