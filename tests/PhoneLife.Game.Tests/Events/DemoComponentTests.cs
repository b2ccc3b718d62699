/*
 * Checks the text that two demo components write into a label when their handlers are called
 * directly, with no event dispatch in between. Both tests add the component to the scene object
 * inherited from EventTestBase and set m_LogText to a fresh label before the first call, since
 * that label is where the output is read back. One test covers how missing, empty and unusual
 * arguments are written, the other how successive messages add up.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events.Demos;

namespace PhoneLife.Game.Tests.Events;

public sealed class DemoComponentTests : EventTestBase
{
    [Theory]
    [InlineData("none", "Test method. array length:0, values:")]
    [InlineData("missing", "Test method. array length:0, values:, Dynamic PointerInfo param:")]
    [InlineData("missing between", "TestStringArrayInt method. array length:0, array values:, stringParam:s, list count:0, list values:, floatParam:1.5")]
    [InlineData("nul", "TestCharList method. list count:3, values:a,,b")]
    [InlineData("mask", "TestLayerMask method. Selected layers from layerMask:")]
    [InlineData("named", "TestLayerMask method. Selected layers from layerMask:Default,World")]
    [InlineData("objects", "TestArraySceneNode method. array length:2, values:Target,Other")]
    [InlineData("layer", "TestLayer method. layer1 index:1 - name:UI - layer2 index:9 - name:")]
    public void Lists_characters_layers_and_objects_are_written_as_the_handlers_say(string kind, string expected)
    {
        // The kind string only selects the call below; expected is the matching start of the
        // message.
        var handler = Obj.AddComponent<ClickHandler2>();
        var label = new SceneObject("Label").AddComponent<Label>();
        handler.m_LogText = label;
        switch (kind)
        {
            case "none":
                handler.Test(null, []);
                break;
            case "missing":
                // The cast gives the null a type, so overload resolution picks a method taking an
                // int array.
                handler.Test(null, (int[]?)null);
                break;
            case "missing between":
                handler.TestStringArrayInt((int[]?)null, "s", null, 1.5f);
                break;
            case "nul":
                // The nul character is written as nothing but still counts as an element, hence
                // count 3 and "a,,b".
                handler.TestCharList(['a', '\0', 'b']);
                break;
            case "mask":
                handler.TestLayerMask(new LayerMask(1 << 20));
                break;
            case "named":
                // Sets bits 0, 2 and 30; the expected names Default and World come first in the
                // output.
                handler.TestLayerMask(new LayerMask(0b101 | (1 << 30)));
                break;
            case "objects":
                handler.TestArraySceneNode([Obj, new SceneObject("Other")]);
                break;
            case "layer":
                handler.TestLayer(1, 9);
                break;
        }

        // Ordinal comparison matters here: a culture-aware one can ignore a nul character and
        // would accept it in the output.
        Assert.StartsWith(expected, label.Text, StringComparison.Ordinal);
        Assert.EndsWith(Environment.NewLine + Environment.NewLine, label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_message_adds_two_line_breaks_and_the_label_keeps_growing()
    {
        var handler = Obj.AddComponent<EventTrigger2Handler>();
        var label = new SceneObject("Label").AddComponent<Label>();
        handler.m_LogText = label;
        handler.OnPointerClick(null, "一");
        // The second call appends, so the label ends up holding both messages in call order.
        handler.OnPointerDown(null, "二");
        var nl = Environment.NewLine;
        Assert.Equal("OnPointerClick - string: 一, eventData: " + nl + nl + "OnPointerDown - string: 二, eventData: " + nl + nl, label.Text);
    }
}
