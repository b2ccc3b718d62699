using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// An image that clips its own quad, and the texture coordinates with it, to the rectangle of
/// another object (its parent by default), so it can be cut at a frame edge without a mask. It
/// re-clips only in frames in which its own or the mask's world rectangle moved; once clipped to
/// nothing it is not rebuilt until the two overlap again. The image is always drawn simple.
/// </summary>
public sealed class MaskImage : Image
{
    /// <summary>The rectangle to clip against; none: the parent's.</summary>
    public RectTransform? maskTransform;

    private Rect maskRect;
    private Rect imageRect;
    private bool isImageVisiable = true;

    /// <summary>Whether the last built mesh drew anything.</summary>
    public bool IsImageVisible => isImageVisiable;

    /// <summary>How many times the mesh was filled (tests read it to see skipped frames).</summary>
    internal int BuildCount { get; private set; }

    public override void SetVerticesDirty()
    {
        if (Type != ImageType.Simple)
        {
            Type = ImageType.Simple;
        }

        base.SetVerticesDirty();
    }

    protected override void OnAfterUpdate()
    {
        var mask = MaskRect();
        var own = RectTransform.WorldRect;
        if (mask == maskRect && own == imageRect)
        {
            return;
        }

        maskRect = mask;
        imageRect = own;
        if (mask.Overlaps(own) || isImageVisiable)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(UiMesh m, Rect rect)
    {
        BuildCount++;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        m.Clear();
        isImageVisiable = false;
        var mask = MaskRect();
        var own = RectTransform.WorldRect;
        if (mask.Width <= 0f || mask.Height <= 0f || own.Width <= 0f || own.Height <= 0f || !mask.Overlaps(own))
        {
            return;
        }

        isImageVisiable = true;
        var left = MathF.Max(0f, mask.XMin - own.XMin) / own.Width;
        var right = MathF.Max(0f, own.XMax - mask.XMax) / own.Width;
        var bottom = MathF.Max(0f, mask.YMin - own.YMin) / own.Height;
        var top = MathF.Max(0f, own.YMax - mask.YMax) / own.Height;

        // Texture coordinates by edge (v grows downward): each edge moves toward the opposite one, so
        // mirrored coordinates are cut on the right side too.
        float uL = uv.X, uR = uv.Z, vTop = uv.Y, vBottom = uv.W;
        var du = uR - uL;
        var dv = vBottom - vTop;
        var min = rect.Min;
        var max = rect.Max;
        var w = rect.Width;
        var h = rect.Height;
        min.X += left * w;
        uL += left * du;
        max.X -= right * w;
        uR -= right * du;
        min.Y += bottom * h;
        vBottom -= bottom * dv;
        max.Y -= top * h;
        vTop += top * dv;

        m.AddQuad(min, max, new Vector4(uL, vTop, uR, vBottom), Color);
    }

    private Rect MaskRect()
    {
        if (maskTransform is not null && maskTransform.SceneObject.IsAlive)
        {
            return maskTransform.WorldRect;
        }

        return SceneObject.Parent?.RectOrNull()?.WorldRect ?? default;
    }
}
