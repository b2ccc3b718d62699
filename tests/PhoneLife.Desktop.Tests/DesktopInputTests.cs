using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PhoneLife.Engine.Input;
using Key = PhoneLife.Engine.Input.Key;

namespace PhoneLife.Desktop.Tests;

public sealed class DesktopInputTests
{
    private static readonly Point Window = new(540, 960);

    private static MouseState Mouse(int x, int y, int wheel = 0, bool left = false, bool right = false) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Theory]
    [InlineData(10, 10, false, true)]
    [InlineData(539, 959, false, true)]
    [InlineData(540, 100, false, false)]   // one past the right edge
    [InlineData(-1, 100, false, false)]
    [InlineData(100, 2000, true, true)]    // dragged out of the window: still held
    public void The_pointer_is_present_inside_the_window_or_while_a_button_holds_it(int x, int y, bool held, bool present)
    {
        var input = new DesktopInput();
        input.Sample(Mouse(x, y, left: held), default, Window);
        Assert.Equal(present, input.IsPointerPresent);
        Assert.Equal(new System.Numerics.Vector2(x, y), input.PointerPosition);
        Assert.Equal(held, input.IsButtonDown(PointerButton.Left));
        Assert.False(input.IsButtonDown(PointerButton.Right));
    }

    [Fact]
    public void The_wheel_reports_notches_moved_since_the_last_frame_and_none_on_the_first()
    {
        var input = new DesktopInput();
        input.Sample(Mouse(0, 0, wheel: 480), default, Window);
        Assert.Equal(0f, input.ScrollDelta);
        input.Sample(Mouse(0, 0, wheel: 600), default, Window);
        Assert.Equal(1f, input.ScrollDelta);
        input.Sample(Mouse(0, 0, wheel: 360), default, Window);
        Assert.Equal(-2f, input.ScrollDelta);
        input.Sample(Mouse(0, 0, wheel: 360), default, Window);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void Keys_map_to_the_engine_keys_and_typed_text_lasts_one_frame_without_control_characters()
    {
        var input = new DesktopInput();
        foreach (var c in "你好\b\r\tA")
        {
            input.OnTextInput(c);
        }

        input.Sample(Mouse(0, 0), new KeyboardState(Keys.Back, Keys.Escape, Keys.Up), Window);
        Assert.Equal("你好A", input.TypedText);
        Assert.True(input.IsKeyDown(Key.Backspace));
        Assert.True(input.IsKeyDown(Key.Escape));
        Assert.True(input.IsKeyDown(Key.Up));
        Assert.False(input.IsKeyDown(Key.Enter));
        Assert.False(input.IsKeyDown(Key.None));

        input.Sample(Mouse(0, 0), default, Window);
        Assert.Equal(string.Empty, input.TypedText);
        Assert.False(input.IsKeyDown(Key.Escape));
    }
}
