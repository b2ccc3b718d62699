namespace PhoneLife.Engine.Rendering;

/// <summary>State carried down the tree while drawing: the list and the multiplied alpha of canvas groups.</summary>
public sealed class DrawContext
{
    private readonly Stack<float> alphas = new();

    public DrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Product of the alphas of the groups around what is being drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    public void PushAlpha(float alpha)
    {
        alphas.Push(Alpha);
        Alpha *= alpha;
    }

    public void PopAlpha() => Alpha = alphas.Count > 0 ? alphas.Pop() : 1f;

    internal void Reset()
    {
        alphas.Clear();
        Alpha = 1f;
    }
}
