/*
 * Drives a focused text field through a headless host and checks what typing, editing keys and
 * focus changes do to its text and its label. Build puts an image, a label and a placeholder on a
 * canvas and wires them to the field. Type and Press feed the host's input and run frames, so a
 * test reads the field only after the input has been handled.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// Label and placeholder are stretched children of the box, and the box's own image gives a tap
    /// something to hit. The closing frame runs before a test touches the field.
    /// </summary>
    private static (InputField Field, Label Label, Image Placeholder) Build(HeadlessHost host)
    {
        var canvas = Canvas.Create();
        var box = UiObjects.Create("box", canvas, new Vector2(500f, 80f));
        box.AddComponent<Image>();
        var label = UiObjects.CreateStretched("text", box).AddComponent<Label>();
        var placeholder = UiObjects.CreateStretched("hint", box).AddComponent<Image>();
        var field = box.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        host.Frame();
        return (field, label, placeholder);
    }

    private static void Type(HeadlessHost host, string s)
    {
        host.Input.TypedText = s;
        host.Frame();
    }

    /// <summary>
    /// The key is held for one frame and released for another, so two presses of the same key
    /// arrive as separate presses.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    [Fact]
    public void A_clicked_field_takes_typing_backspace_and_ends_with_enter()
    {
        using var host = new HeadlessHost();
        var (field, label, placeholder) = Build(host);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Assert.True(placeholder.Enabled);

        host.Tap("Canvas/box");
        Assert.True(field.IsFocused);
        Type(host, "你好ab");
        // Backspace turns "你好ab" into "你好a", Left moves the caret before the "a", and the X typed
        // next lands there, giving "你好Xa".
        Press(host, Key.Backspace);
        Press(host, Key.Left);
        Type(host, "X");
        Assert.Equal("你好Xa", field.Text);
        Assert.Equal("你好Xa", label.Text);
        Assert.False(placeholder.Enabled);

        Press(host, Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["你好Xa"], ended);
    }

    /// <summary>
    /// In the integer row the letter and the point drop out but the leading minus stays. In the
    /// decimal row the second point goes. A limit of 0 cuts nothing.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a.5", "-125")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    public void Content_type_and_limit_filter_what_is_typed(InputContentType type, int limit, string typed, string expected)
    {
        using var host = new HeadlessHost();
        var (field, _, _) = Build(host);
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.ActivateInputField();
        Type(host, typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Escape_restores_the_text_a_password_shows_asterisks_and_tapping_elsewhere_ends_editing()
    {
        using var host = new HeadlessHost();
        var (field, label, _) = Build(host);
        field.ContentType = InputContentType.Password;
        field.Text = "abc";
        Assert.Equal("***", label.Text);
        field.ActivateInputField();
        Type(host, "de");
        // Escape drops the "de" typed since activation, going back to "abc", and also ends the
        // editing.
        Press(host, Key.Escape);
        Assert.Equal("abc", field.Text);
        Assert.False(field.IsFocused);

        field.ActivateInputField();
        host.TapAt(new Vector2(100f, 100f));
        Assert.False(field.IsFocused);
    }
}
