using PhoneLife.Engine.Rendering;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Draws <see cref="DrawCommandKind.Text"/> commands. Text drawing belongs here: glyph quads go
/// through <see cref="RenderContext.Batch"/> (or, when drawn another way, after flushing it) so
/// they keep the draw order and the clip in force.
/// </summary>
public static class TextCommands
{
    /// <summary>The text renderer: by default the engine's laid-out glyph runs (<see cref="TextRuns"/>).</summary>
    public static Action<DrawCommand, RenderContext>? Renderer { get; set; } = static (c, ctx) => TextRuns.Draw(c, ctx);

    public static void Draw(in DrawCommand command, RenderContext context) => Renderer?.Invoke(command, context);
}
