using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>
/// A button or a key going down or up (one bit of <see cref="InputChangeQueue"/>'s state); a button
/// change carries the pointer where it happened (window pixels).
/// </summary>
public readonly record struct InputChange(ulong Bit, bool Down, Vector2? Position)
{
    public static InputChange Button(PointerButton button, bool down, Vector2 position) => new(InputChangeQueue.BitOf(button), down, position);

    public static InputChange Key(Key key, bool down) => new(InputChangeQueue.BitOf(key), down, null);
}
