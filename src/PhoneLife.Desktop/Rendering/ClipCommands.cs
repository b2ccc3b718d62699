using PhoneLife.Engine.Rendering;

namespace PhoneLife.Desktop.Rendering;

/// <summary>Draws <see cref="DrawCommandKind.PushClip"/> and <see cref="DrawCommandKind.PopClip"/> as scissor rectangles in window pixels.</summary>
public static class ClipCommands
{
    public static void Push(in DrawCommand command, RenderContext context) =>
        context.PushClip(context.Mapping.ToPixels(command.Clip));

    public static void Pop(RenderContext context) => context.PopClip();
}
