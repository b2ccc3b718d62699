using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// What a frame hands to the host: commands in draw order over a canvas of <see cref="CanvasSize"/>
/// units, which the host letterboxes into its window. Reused frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public Vector2 CanvasSize { get; set; }

    public Color Background { get; set; } = new(0.09f, 0.1f, 0.13f);

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add(DrawCommandKind kind)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref var c = ref items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>Adds a quad through the corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color, Texture? texture = null, Vector4? uv = null)
    {
        ref var c = ref Add(DrawCommandKind.Quad);
        c.P0 = bl;
        c.P1 = tl;
        c.P2 = tr;
        c.P3 = br;
        c.Color = color;
        c.Texture = texture;
        c.Uv = uv ?? new Vector4(0f, 0f, 1f, 1f);
    }

    public void PushClip(Rect clip)
    {
        ref var c = ref Add(DrawCommandKind.PushClip);
        c.Clip = clip;
    }

    public void PopClip() => Add(DrawCommandKind.PopClip);
}
