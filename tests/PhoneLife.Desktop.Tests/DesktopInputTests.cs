/*
 * Feeds DesktopInput by hand, with no window. OnChange and OnTextInput hand over what happened
 * between frames, and each Sample call then stands for one frame, given the live pointer, wheel
 * total, keyboard and window size. The asserts read the state that this frame shows. Call order
 * matters: waiting changes come out over the following Sample calls, and the wheel is measured
 * against the Sample before.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PhoneLife.Engine.Input;
using Key = PhoneLife.Engine.Input.Key;

namespace PhoneLife.Desktop.Tests;

public sealed class DesktopInputTests
{
    private static readonly Point Window = new(540, 960);

    /// <summary>
    /// A PointerReading carries its held buttons as bits in one number, and this is the bit of the
    /// left button.
    /// </summary>
    private static readonly ulong LeftBit = InputChangeQueue.BitOf(PointerButton.Left);

    private static PointerReading Mouse(int x, int y, bool left = false, bool over = true) =>
        new(new System.Numerics.Vector2(x, y), left ? LeftBit : 0, over);

    /// <summary>
    /// The window spans x 0 to 539 and y 0 to 959, so 539, 959 is the last place inside and x 540
    /// is already out. The last two rows separate the two reasons for presence: an inside position
    /// alone is not enough, while a held button is enough even at y 2000.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false, true, true)]
    [InlineData(539, 959, false, true, true)]
    [InlineData(540, 100, false, true, false)]   // one past the right edge
    [InlineData(-1, 100, false, true, false)]
    [InlineData(100, 200, false, false, false)]  // left the window: the last place inside is kept, but nothing is over it
    [InlineData(100, 2000, true, false, true)]   // dragged out of the window: still held
    public void The_pointer_is_present_over_the_window_or_while_a_button_holds_it(int x, int y, bool held, bool over, bool present)
    {
        var input = new DesktopInput();
        input.Sample(Mouse(x, y, left: held, over: over), 0, default, Window);
        Assert.Equal(present, input.IsPointerPresent);
        Assert.Equal(new System.Numerics.Vector2(x, y), input.PointerPosition);
        Assert.Equal(held, input.IsButtonDown(PointerButton.Left));
        Assert.False(input.IsButtonDown(PointerButton.Right));
    }

    [Fact]
    public void The_wheel_reports_notches_moved_since_the_last_frame_and_none_on_the_first()
    {
        var input = new DesktopInput();
        // The wheel value is a running total, so the first sample only sets the starting point and
        // 480 is not reported as movement. After that 120 units make one notch: 600 - 480 gives 1,
        // 360 - 600 gives -2, and an unchanged total gives 0.
        input.Sample(Mouse(0, 0), 480, default, Window);
        Assert.Equal(0f, input.ScrollDelta);
        input.Sample(Mouse(0, 0), 600, default, Window);
        Assert.Equal(1f, input.ScrollDelta);
        input.Sample(Mouse(0, 0), 360, default, Window);
        Assert.Equal(-2f, input.ScrollDelta);
        input.Sample(Mouse(0, 0), 360, default, Window);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void Keys_map_to_the_engine_keys_and_typed_text_lasts_one_frame_without_control_characters()
    {
        var input = new DesktopInput();
        // Backspace, carriage return and tab arrive as characters too. They must be dropped from
        // the text, which leaves the two Chinese characters and the A.
        foreach (var c in "你好\b\r\tA")
        {
            input.OnTextInput(c);
        }

        input.Sample(Mouse(0, 0), 0, new KeyboardState(Keys.Back, Keys.Escape, Keys.Up), Window);
        Assert.Equal("你好A", input.TypedText);
        Assert.True(input.IsKeyDown(Key.Backspace));
        Assert.True(input.IsKeyDown(Key.Escape));
        Assert.True(input.IsKeyDown(Key.Up));
        Assert.False(input.IsKeyDown(Key.Enter));
        Assert.False(input.IsKeyDown(Key.None));

        // No character came in since the last sample, so the text must be empty again, and the
        // empty keyboard state releases the keys.
        input.Sample(Mouse(0, 0), 0, default, Window);
        Assert.Equal(string.Empty, input.TypedText);
        Assert.False(input.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void Button_and_key_changes_between_frames_reach_the_frames_one_each_in_order_buttons_at_their_places()
    {
        var input = new DesktopInput();
        // Starts from a live position that no later frame should show, so a stale place would be
        // noticed in the list below.
        input.Sample(Mouse(300, 300), 0, default, Window);

        // A click and a key tap shorter than a frame, then a right click, with the pointer already elsewhere.
        input.OnChange(InputChange.Button(PointerButton.Left, true, new(10, 20)));
        input.OnChange(InputChange.Button(PointerButton.Left, false, new(11, 21)));
        input.OnChange(InputChange.Key(Key.Enter, true));
        input.OnChange(InputChange.Key(Key.Enter, false));
        input.OnChange(InputChange.Button(PointerButton.Right, true, new(30, 40)));
        input.OnChange(InputChange.Button(PointerButton.Right, false, new(30, 40)));
        var frames = new List<(float X, float Y, bool Left, bool Right, bool Enter)>();
        // Six changes are waiting and each frame takes one. The seventh frame finds none left and
        // shows the live state.
        for (var i = 0; i < 7; i++)
        {
            input.Sample(Mouse(200, 100), 0, default, Window);
            frames.Add((input.PointerPosition.X, input.PointerPosition.Y, input.IsButtonDown(PointerButton.Left), input.IsButtonDown(PointerButton.Right), input.IsKeyDown(Key.Enter)));
        }

        // Button changes bring their own place, such as (10, 20) for the press and (11, 21) for
        // the release. Key changes have none, so the two Enter frames show the live pointer at
        // (200, 100).
        Assert.Equal(
            [(10, 20, true, false, false), (11, 21, false, false, false), (200, 100, false, false, true), (200, 100, false, false, false),
             (30, 40, false, true, false), (30, 40, false, false, false), (200, 100, false, false, false)],
            frames);
    }

    [Fact]
    public void With_nothing_waiting_the_live_buttons_hold_so_a_press_held_across_frames_drags_and_a_lost_release_mends()
    {
        var input = new DesktopInput();
        input.OnChange(InputChange.Button(PointerButton.Left, true, new(50, 50)));
        // The waiting press decides this frame, so the pointer is at the place of the press, (50,
        // 50), and not at the live (60, 60).
        input.Sample(Mouse(60, 60, left: true), 0, default, Window);
        Assert.Equal((50f, 50f, true), (input.PointerPosition.X, input.PointerPosition.Y, input.IsButtonDown(PointerButton.Left)));

        // Held and moved (by an absolute move the window followed): the live place, still down.
        input.Sample(Mouse(90, 400, left: true), 0, default, Window);
        Assert.Equal((90f, 400f, true), (input.PointerPosition.X, input.PointerPosition.Y, input.IsButtonDown(PointerButton.Left)));

        // A release the window never reported: the live state says up.
        input.Sample(Mouse(90, 400), 0, default, Window);
        Assert.False(input.IsButtonDown(PointerButton.Left));
    }
}
