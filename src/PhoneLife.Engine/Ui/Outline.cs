using System.Numerics;

namespace PhoneLife.Engine.Ui;

/// <summary>Four copies of the mesh at the corners of <see cref="Shadow.EffectDistance"/>, drawn under it: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UiMesh mesh)
    {
        var quads = mesh.QuadCount;
        if (quads == 0)
        {
            return;
        }

        var d = EffectDistance;
        mesh.AppendCopy(0, quads, new Vector2(d.X, d.Y), EffectColor, UseGraphicAlpha);
        mesh.AppendCopy(0, quads, new Vector2(d.X, -d.Y), EffectColor, UseGraphicAlpha);
        mesh.AppendCopy(0, quads, new Vector2(-d.X, d.Y), EffectColor, UseGraphicAlpha);
        mesh.AppendCopy(0, quads, new Vector2(-d.X, -d.Y), EffectColor, UseGraphicAlpha);
        mesh.MoveQuadsToEnd(0, quads);
    }
}
