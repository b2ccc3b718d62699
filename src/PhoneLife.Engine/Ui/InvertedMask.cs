using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Dims its whole rectangle except a hole: the world rectangle of <see cref="Hole"/>, which can
/// move and change size freely (a spotlight). Hits inside the hole pass through to what lies
/// behind; the dimmed part takes them.
/// </summary>
public sealed class InvertedMask : Graphic, IHitFilter
{
    private RectTransform? hole;
    private Rect lastHole;

    public InvertedMask() => Color = new Color(0f, 0f, 0f, 0.6f);

    /// <summary>The rectangle left clear; without one the whole rectangle is dimmed.</summary>
    public RectTransform? Hole
    {
        get => hole;
        set
        {
            hole = value;
            SetVerticesDirty();
            Owner?.MarkChanged();
        }
    }

    public bool IsRaycastLocationValid(Vector2 canvasPoint) => hole is null || !hole.SceneObject.ActiveInHierarchy || !hole.WorldRect.Contains(canvasPoint);

    public override void Draw(Rendering.DrawContext context)
    {
        // The hole moves on its own; follow it.
        var h = HoleInLocal();
        if (h != lastHole)
        {
            lastHole = h;
            SetVerticesDirty();
        }

        base.Draw(context);
    }

    protected override void OnPopulateMesh(UiMesh m, Rect rect)
    {
        var uv = new Vector4(0f, 0f, 1f, 1f);
        var h = HoleInLocal();
        if (h.Width <= 0f || h.Height <= 0f)
        {
            m.AddQuad(rect.Min, rect.Max, uv, Color);
            return;
        }

        var x0 = Math.Clamp(h.XMin, rect.XMin, rect.XMax);
        var x1 = Math.Clamp(h.XMax, rect.XMin, rect.XMax);
        var y0 = Math.Clamp(h.YMin, rect.YMin, rect.YMax);
        var y1 = Math.Clamp(h.YMax, rect.YMin, rect.YMax);

        // Bands below and above the hole across the whole width, then left and right beside it.
        Add(m, new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, y0), uv);
        Add(m, new Vector2(rect.XMin, y1), new Vector2(rect.XMax, rect.YMax), uv);
        Add(m, new Vector2(rect.XMin, y0), new Vector2(x0, y1), uv);
        Add(m, new Vector2(x1, y0), new Vector2(rect.XMax, y1), uv);
    }

    private void Add(UiMesh m, Vector2 min, Vector2 max, Vector4 uv)
    {
        if (max.X - min.X > 0f && max.Y - min.Y > 0f)
        {
            m.AddQuad(min, max, uv, Color);
        }
    }

    private Rect HoleInLocal()
    {
        if (hole is null || !hole.SceneObject.ActiveInHierarchy)
        {
            return default;
        }

        var w = hole.WorldRect;
        var rt = RectTransform;
        var a = rt.WorldToLocal(w.Min);
        var b = rt.WorldToLocal(w.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
