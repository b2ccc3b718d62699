using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Draws a sprite (a region of a texture) tinted by its colour, or a plain rectangle without one.
/// Sliced images keep the sprite's borders; filled images draw a part: horizontal (origin 0 left,
/// 1 right), vertical (0 bottom, 1 top), radial 90 (pivot corner 0 bottom-left, 1 top-left,
/// 2 top-right, 3 bottom-right), radial 180 (edge 0 bottom, 1 left, 2 top, 3 right) or radial 360
/// (start 0 bottom, 1 right, 2 top, 3 left), clockwise or not.
/// </summary>
public class Image : Graphic, ILayoutElement, Animation.ISpriteTarget
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmount = 1f;
    private int fillOrigin;
    private bool fillClockwise = true;
    private bool fillCenter = true;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite != value)
            {
                sprite = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    public ImageType Type { get => type; set => Set(ref type, value); }

    public FillMethod FillMethod { get => fillMethod; set => Set(ref fillMethod, value); }

    /// <summary>The part drawn by a filled image, 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    public int FillOrigin { get => fillOrigin; set => Set(ref fillOrigin, value); }

    public bool FillClockwise { get => fillClockwise; set => Set(ref fillClockwise, value); }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get => fillCenter; set => Set(ref fillCenter, value); }

    /// <summary>Draws a simple image at the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    public override Texture MainTexture => sprite?.Texture ?? Texture.White;

    /// <summary>Sets the rectangle's size to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            RectTransform.Size = sprite.Size;
        }
    }

    public float GetMinSize(int axis) => 0f;

    public float GetPreferredSize(int axis) => sprite is null ? 0f : axis == 0 ? sprite.Size.X : sprite.Size.Y;

    public float GetFlexibleSize(int axis) => -1f;

    protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    private Vector4 OuterUv => sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);

    protected override void OnPopulateMesh(UiMesh m, Rect rect)
    {
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(m, rect);
                break;
            case ImageType.Filled:
                Filled(m, rect);
                break;
            default:
                var r = preserveAspect && sprite is { Size.X: > 0f, Size.Y: > 0f } ? Aspect(rect) : rect;
                m.AddQuad(r.Min, r.Max, OuterUv, Color);
                break;
        }
    }

    private Rect Aspect(Rect rect)
    {
        var ratio = sprite!.Size.X / sprite.Size.Y;
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > ratio)
        {
            var w = rect.Height * ratio;
            return new Rect(rect.X + ((rect.Width - w) * pivot.X), rect.Y, w, rect.Height);
        }

        var h = rect.Width / ratio;
        return new Rect(rect.X, rect.Y + ((rect.Height - h) * pivot.Y), rect.Width, h);
    }

    private void Sliced(UiMesh m, Rect rect)
    {
        var s = sprite!;
        var border = s.Border; // left, bottom, right, top in pixels
        var uv = s.Uv;
        var tex = new Vector2(s.Texture.Width, s.Texture.Height);

        // Borders shrink together when the rectangle is smaller than they are.
        var scaleX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var scaleY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (border.X * scaleX), rect.XMax - (border.Z * scaleX), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (border.Y * scaleY), rect.YMax - (border.W * scaleY), rect.YMax];
        Span<float> us = [uv.X, uv.X + (border.X / tex.X), uv.Z - (border.Z / tex.X), uv.Z];

        // v grows downward: the bottom row of the rectangle samples the bottom of the region.
        Span<float> vs = [uv.W, uv.W - (border.Y / tex.Y), uv.Y + (border.W / tex.Y), uv.Y];
        for (var yi = 0; yi < 3; yi++)
        {
            for (var xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !fillCenter)
                {
                    continue;
                }

                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f)
                {
                    continue;
                }

                m.AddQuad(
                    new Vector2(xs[xi], ys[yi]),
                    new Vector2(xs[xi + 1], ys[yi + 1]),
                    new Vector4(us[xi], vs[yi + 1], us[xi + 1], vs[yi]),
                    Color);
            }
        }
    }

    private void Filled(UiMesh m, Rect rect)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        var uv = OuterUv;
        if (preserveAspect && sprite is { Size.X: > 0f, Size.Y: > 0f })
        {
            rect = Aspect(rect);
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal when sprite is not null && sprite.Border != Vector4.Zero:
            {
                // A sliced bar fills as a shorter bar with its own ends; its picture squeezed into the
                // filled part would turn the rounded ends into points.
                var w = rect.Width * fillAmount;
                Sliced(m, fillOrigin == 1 ? new Rect(rect.XMax - w, rect.YMin, w, rect.Height) : new Rect(rect.XMin, rect.YMin, w, rect.Height));
                break;
            }

            case FillMethod.Horizontal:
            {
                var w = rect.Width * fillAmount;
                var du = (uv.Z - uv.X) * fillAmount;
                if (fillOrigin == 1)
                {
                    m.AddQuad(new Vector2(rect.XMax - w, rect.YMin), rect.Max, uv with { X = uv.Z - du }, Color);
                }
                else
                {
                    m.AddQuad(rect.Min, new Vector2(rect.XMin + w, rect.YMax), uv with { Z = uv.X + du }, Color);
                }

                break;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * fillAmount;
                var dv = (uv.W - uv.Y) * fillAmount;
                if (fillOrigin == 1)
                {
                    m.AddQuad(new Vector2(rect.XMin, rect.YMax - h), rect.Max, uv with { W = uv.Y + dv }, Color);
                }
                else
                {
                    m.AddQuad(rect.Min, new Vector2(rect.XMax, rect.YMin + h), uv with { Y = uv.W - dv }, Color);
                }

                break;
            }

            default:
                RadialFill.Build(m, rect, uv, fillMethod, fillOrigin, fillClockwise, fillAmount, Color);
                break;
        }
    }
}
