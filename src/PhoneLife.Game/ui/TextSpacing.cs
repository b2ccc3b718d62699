using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Widens the letter spacing of a label by moving each character's quad right by
/// <see cref="textSpacing"/> times its place in its line, then moves centred lines back by half
/// and right-aligned lines back by the whole of their last character's shift, so the line keeps its
/// alignment. Lines are counted six stream vertices per UTF-16 unit of the label's text, rich-text
/// tags included; every line but the last also owns its line feed's quad (the label draws one quad,
/// possibly empty, per unit).
/// </summary>
public sealed class TextSpacing : MeshEffect
{
    private float spacing = 1f;

    /// <summary>Extra horizontal distance per character, in the label's local units.</summary>
    public float textSpacing
    {
        get => spacing;
        set
        {
            spacing = value;
            Changed();
        }
    }

    public override void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.VertexCount == 0)
        {
            return;
        }

        var label = GetComponent<Label>();
        if (label is null)
        {
            Log.Error("Missing Text component");
            return;
        }

        var streamLength = mesh.QuadCount * 6;
        var parts = label.Text.Split('\n');
        var start = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            // Every line but the last carries the line feed's quad as one more character.
            var isLast = i == parts.Length - 1 && parts.Length >= 2;
            var line = new TextLine(start, parts[i].Length + (isLast ? 0 : 1));
            Shift(mesh, line, streamLength, label.Alignment);
            start = line.EndVertexIndex + 1;
        }
    }

    private void Shift(UiMesh mesh, TextLine line, int streamLength, TextAnchor alignment)
    {
        var first = Math.Max(line.StartVertexIndex, 0);
        var last = Math.Min(line.EndVertexIndex, streamLength - 1);
        if (first > last)
        {
            return;
        }

        var startQuad = line.StartVertexIndex / 6;
        var firstQuad = first / 6;
        var lastQuad = last / 6;
        for (var q = firstQuad; q <= lastQuad; q++)
        {
            Move(mesh, q, spacing * (q - startQuad));
        }

        // D: how far the line's last visited vertex moved, taken back.
        var d = -spacing * ((last - line.StartVertexIndex) / 6);
        var correction = alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => d / 2f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => d,
            _ => 0f,
        };
        if (correction != 0f)
        {
            for (var q = firstQuad; q <= lastQuad; q++)
            {
                Move(mesh, q, correction);
            }
        }
    }

    private static void Move(UiMesh mesh, int quad, float dx)
    {
        var offset = new Vector2(dx, 0f);
        for (var k = 0; k < 4; k++)
        {
            mesh[(quad * 4) + k].Position += offset;
        }
    }
}
