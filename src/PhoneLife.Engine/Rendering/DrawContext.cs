using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// State carried down the tree while drawing: the list, the multiplied alpha of canvas groups and
/// the clip rectangle in force (the intersection of every mask around what is being drawn).
/// </summary>
public sealed class DrawContext
{
    private readonly Stack<float> alphas = new();
    private readonly Stack<Rect?> clips = new();

    public DrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Product of the alphas of the groups around what is being drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The clip in force, in canvas units, or null when nothing clips.</summary>
    public Rect? Clip { get; private set; }

    /// <summary>
    /// The canvas, in canvas units: the host shows nothing outside it (the letterbox bars are
    /// scissored off), so it is the outermost clip a subtree can be culled against.
    /// </summary>
    public Rect Canvas { get; internal set; }

    public void PushAlpha(float alpha)
    {
        alphas.Push(Alpha);
        Alpha *= alpha;
    }

    /// <summary>Sets the alpha for what follows without combining it with the groups around (a group that ignores its parents).</summary>
    public void PushAlphaReplacing(float alpha)
    {
        alphas.Push(Alpha);
        Alpha = alpha;
    }

    public void PopAlpha() => Alpha = alphas.Count > 0 ? alphas.Pop() : 1f;

    /// <summary>Clips what follows to <paramref name="rect"/> intersected with the clip in force, and tells the host.</summary>
    public void PushClip(Rect rect)
    {
        clips.Push(Clip);
        var clip = Clip is { } current ? current.Intersect(rect) : rect;
        Clip = clip;
        List.PushClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        Clip = clips.Pop();
        List.PopClip();
    }

    /// <summary>False when <paramref name="bounds"/> lies wholly outside the clip in force, so drawing it can be skipped.</summary>
    public bool IsVisible(Rect bounds) => Clip is not { } c || (c.Width > 0f && c.Height > 0f && c.Overlaps(bounds));

    /// <summary>False when <paramref name="bounds"/> lies wholly outside both the clip in force and the canvas, so nothing of it can show.</summary>
    internal bool MayShow(Rect bounds)
    {
        var area = Clip is { } c ? c.Intersect(Canvas) : Canvas;
        return area.Width > 0f && area.Height > 0f && area.Overlaps(bounds);
    }

    internal void Reset()
    {
        alphas.Clear();
        clips.Clear();
        Alpha = 1f;
        Clip = null;
    }
}
