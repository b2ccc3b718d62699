namespace PhoneLife.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A textured, tinted quad given by its four corners.</summary>
    Quad,

    /// <summary>Text laid out by the engine; <see cref="DrawCommand.Payload"/> carries the run.</summary>
    Text,

    /// <summary>Start clipping to the axis-aligned rectangle <see cref="DrawCommand.Clip"/> (intersected with the current one).</summary>
    PushClip,

    /// <summary>Restore the clip in force before the matching push.</summary>
    PopClip,
}
