using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// The quads a graphic draws, in its local space: four vertices per quad in the order bottom-left,
/// top-left, top-right, bottom-right (a triangle is a quad with two equal corners). Each quad may
/// name its own texture (glyph pages); otherwise the graphic's texture is used. Mesh modifiers
/// (outline, shadow, letter spacing) rewrite it between building and drawing. Reused without allocating
/// once grown; its buffers are made at the first quad, so a graphic never built holds none.
/// </summary>
public sealed class UiMesh
{
    // The first buffers once made: four quads, a mesh's usual few (a sliced image has nine).
    private const int FirstVertices = 16;

    private UiVertex[] vertices = [];
    private Texture?[] textures = [];

    public int VertexCount { get; private set; }

    public int QuadCount => VertexCount / 4;

    public Span<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ref UiVertex this[int index] => ref vertices[index];

    public Texture? QuadTexture(int quad) => textures[quad];

    public void Clear()
    {
        Array.Clear(textures, 0, QuadCount);
        VertexCount = 0;
    }

    /// <summary>Adds a quad through its corners with a texture-coordinate rectangle (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    public void AddQuad(Vector2 bl, Vector2 tr, Vector4 uv, Color color, Texture? texture = null) =>
        AddQuad(
            new UiVertex(bl, new Vector2(uv.X, uv.W), color),
            new UiVertex(new Vector2(bl.X, tr.Y), new Vector2(uv.X, uv.Y), color),
            new UiVertex(tr, new Vector2(uv.Z, uv.Y), color),
            new UiVertex(new Vector2(tr.X, bl.Y), new Vector2(uv.Z, uv.W), color),
            texture);

    public void AddQuad(UiVertex bl, UiVertex tl, UiVertex tr, UiVertex br, Texture? texture = null)
    {
        Reserve(VertexCount + 4);
        textures[QuadCount] = texture;
        vertices[VertexCount++] = bl;
        vertices[VertexCount++] = tl;
        vertices[VertexCount++] = tr;
        vertices[VertexCount++] = br;
    }

    /// <summary>Appends copies of the quads [first, first + count) moved by <paramref name="offset"/> in the colour given.</summary>
    public void AppendCopy(int firstQuad, int quadCount, Vector2 offset, Color color, bool useVertexAlpha)
    {
        Reserve(VertexCount + (quadCount * 4));
        for (var q = 0; q < quadCount; q++)
        {
            var src = (firstQuad + q) * 4;
            textures[QuadCount] = textures[firstQuad + q];
            for (var k = 0; k < 4; k++)
            {
                var v = vertices[src + k];
                v.Position += offset;
                v.Color = useVertexAlpha ? color with { A = color.A * v.Color.A } : color;
                vertices[VertexCount++] = v;
            }
        }
    }

    /// <summary>Moves the quads [first, first + count) to the end of the mesh, keeping their order (effects draw under the original).</summary>
    public void MoveQuadsToEnd(int firstQuad, int quadCount)
    {
        var total = QuadCount;
        if (quadCount <= 0 || firstQuad + quadCount > total)
        {
            return;
        }

        // Rotate the vertex and texture arrays so the range ends last.
        RotateLeft(vertices.AsSpan(firstQuad * 4, (total - firstQuad) * 4), quadCount * 4);
        RotateLeft(textures.AsSpan(firstQuad, total - firstQuad), quadCount);
    }

    /// <summary>
    /// Writes the mesh as a triangle stream, six vertices per quad in corner order 0, 1, 2, 2, 3, 0
    /// (the form the letter-spacing effect walks).
    /// </summary>
    public void GetTriangleStream(List<UiVertex> into)
    {
        into.Clear();
        for (var i = 0; i < VertexCount; i += 4)
        {
            into.Add(vertices[i]);
            into.Add(vertices[i + 1]);
            into.Add(vertices[i + 2]);
            into.Add(vertices[i + 2]);
            into.Add(vertices[i + 3]);
            into.Add(vertices[i]);
        }
    }

    /// <summary>Bounds of every vertex, or an empty rectangle at the origin for an empty mesh.</summary>
    public Rect Bounds()
    {
        if (VertexCount == 0)
        {
            return default;
        }

        var min = vertices[0].Position;
        var max = min;
        for (var i = 1; i < VertexCount; i++)
        {
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }

        return Rect.FromMinMax(min, max);
    }

    private void Reserve(int vertexCount)
    {
        if (vertexCount > vertices.Length)
        {
            var n = Math.Max(vertexCount, Math.Max(vertices.Length * 2, FirstVertices));
            Array.Resize(ref vertices, n);
            Array.Resize(ref textures, n / 4);
        }
    }

    private static void RotateLeft<T>(Span<T> span, int by)
    {
        span[..by].Reverse();
        span[by..].Reverse();
        span.Reverse();
    }
}
