using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>A copy of the mesh drawn under it, moved by <see cref="EffectDistance"/> and coloured <see cref="EffectColor"/>.</summary>
public class Shadow : MeshEffect
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set
        {
            effectColor = value;
            Changed();
        }
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            effectDistance = value;
            Changed();
        }
    }

    /// <summary>Multiplies the effect's alpha by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set
        {
            useGraphicAlpha = value;
            Changed();
        }
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        var quads = mesh.QuadCount;
        if (quads == 0)
        {
            return;
        }

        mesh.AppendCopy(0, quads, effectDistance, effectColor, useGraphicAlpha);
        mesh.MoveQuadsToEnd(0, quads);
    }
}
