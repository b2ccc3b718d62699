using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Ui;

/// <summary>Draws a whole texture (or the part <see cref="UvRect"/> names), tinted; the texture may be written at run time.</summary>
public sealed class RawImage : Graphic, ILayoutElement
{
    private Texture? texture;
    private Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => texture;
        set
        {
            if (texture != value)
            {
                texture = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The part of the texture drawn, as fractions with (0, 0) at the texture's top-left.</summary>
    public Rect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect != value)
            {
                uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture MainTexture => texture ?? Rendering.Texture.White;

    public void SetNativeSize()
    {
        if (texture is not null)
        {
            RectTransform.Size = new Vector2(texture.Width * uvRect.Width, texture.Height * uvRect.Height);
        }
    }

    public float GetMinSize(int axis) => 0f;

    public float GetPreferredSize(int axis) => texture is null ? 0f : axis == 0 ? texture.Width * uvRect.Width : texture.Height * uvRect.Height;

    public float GetFlexibleSize(int axis) => -1f;

    protected override void OnPopulateMesh(UiMesh m, Rect rect) =>
        m.AddQuad(rect.Min, rect.Max, new Vector4(uvRect.X, uvRect.Y, uvRect.XMax, uvRect.YMax), Color);
}
