using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Desktop.Rendering;

/// <summary>What the per-kind command renderers share while one draw list is drawn.</summary>
public sealed class RenderContext
{
    private readonly Stack<Rectangle> clips = new();

    internal RenderContext(GraphicsDevice device, RenderBatch batch, TextureCache textures)
    {
        Device = device;
        Batch = batch;
        Textures = textures;
    }

    public GraphicsDevice Device { get; }

    /// <summary>The quad batch. Anything drawn another way must <see cref="RenderBatch.Flush"/> it first to keep the order.</summary>
    public RenderBatch Batch { get; }

    public TextureCache Textures { get; }

    /// <summary>Whether quads of one flat colour are sampled by nearest pixel (the same picture, less work).</summary>
    public bool PointSampleFlatColour { get; internal set; } = true;

    /// <summary>Whether quads known to be opaque are written without blending (the same picture, less work).</summary>
    public bool WriteOpaque { get; internal set; } = true;

    public CanvasMapping Mapping { get; private set; }

    /// <summary>Frames drawn so far, counting this one.</summary>
    public long Frame { get; private set; }

    /// <summary>The clip in force, in window pixels: the canvas itself when nothing is pushed.</summary>
    public Rectangle Clip => Batch.Scissor;

    internal void Begin(CanvasMapping mapping, long frame)
    {
        Mapping = mapping;
        Frame = frame;
        clips.Clear();
        Batch.Scissor = mapping.CanvasRect;
    }

    /// <summary>Narrows the clip to its overlap with <paramref name="pixels"/>.</summary>
    public void PushClip(Rectangle pixels)
    {
        clips.Push(Batch.Scissor);
        Batch.Scissor = Rectangle.Intersect(Batch.Scissor, pixels);
    }

    /// <summary>Restores the clip before the matching push; an unmatched pop is ignored (and logged the first time).</summary>
    public void PopClip()
    {
        if (clips.Count == 0)
        {
            if (!unmatchedPopLogged)
            {
                unmatchedPopLogged = true;
                Log.Warning("The draw list pops a clip it never pushed; the pop is ignored.");
            }

            return;
        }

        Batch.Scissor = clips.Pop();
    }

    private bool unmatchedPopLogged;
}
