using System.Numerics;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// Texture coordinates per corner of a quad (bottom-left, top-left, top-right, bottom-right), for
/// quads whose coordinates are not a plain rectangle (a radial fill cuts them). A quad command
/// carries it as its payload; without one the host maps <see cref="DrawCommand.Uv"/> onto the corners.
/// Owned and reused by the graphic that draws it.
/// </summary>
public sealed class QuadUvs
{
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
}
