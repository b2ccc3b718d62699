/*
 * Drives the controls gallery scene in a headless host and checks what its controls do by reading
 * the log. The constructor hooks the log, registers the scenes, loads the gallery and waits until
 * it is active, so each test starts on a loaded page with the load's own log lines already
 * collected. Tests tap nodes by path or set a component's value, and a helper returns just the
 * lines that one action wrote. Those lines show which handler ran and with which stored arguments.
 * The wheel and brick test also reads component state and drawn text.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.MiniGames.Chance.Toys;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;

namespace PhoneLife.Game.Tests.Events;

public sealed class ControlsGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public ControlsGalleryTests()
    {
        // Subscribes before the load, because the test for warnings reads what loading wrote;
        // hooked later, it would pass on an empty log.
        Log.Written += Take;
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(ControlsGallery.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == ControlsGallery.SceneName));
        host.Frames(2);
    }

    public void Dispose()
    {
        // Log.Written is static, so without this the handler would keep this instance reachable
        // and go on collecting lines from later tests.
        Log.Written -= Take;
        host.Dispose();
    }

    private void Take(LogLevel level, string message) => log.Add(level + " " + message);

    /// <summary>
    /// Runs the action and returns the lines added meanwhile, each cut after its first ": ". Later
    /// colons survive, so a message such as "Test method. int: 42" stays whole behind its prefix.
    /// </summary>
    private List<string> After(Action act)
    {
        var from = log.Count;
        act();
        return log.Skip(from).Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList();
    }

    [Fact]
    public void The_page_loads_every_binding_without_a_warning()
    {
        Assert.DoesNotContain(log, l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kinds_button_delivers_every_argument_kind_bound_in_content()
    {
        var lines = After(() => host.Tap("Controls/Kinds/All"));
        // Matched by their beginnings and in no particular order, since the pointer lines end in
        // text that varies; extra lines do not fail the test.
        string[] expected =
        [
            "Test method. No params",
            "Test method. float param1:1.5 - float param2:-2.25",
            "Test method. int param1:1 - int param2:2 - int param3:3",
            "Test method. string param1:甲 - string param2:乙 - string param3:丙",
            "Test method. enum param1:FIRST - enum param2:SECOND - enum param3:THIRD",
            "Test method. SceneNode param1: Controls/Wheel - SceneNode param2: Controls/Bricks",
            "Test method. int: 42 - string: 混合 - SceneNode: Controls/Kinds - Enum: THIRD",
            "Test method. Vector2 param:<1, 2>",
            "Test method. Vector3 param:<1, 2, 3>",
            "Test method. Vector4 param:<1, 2, 3, 4>",
            "TestLayer method. layer index:1 - name:UI",
            "TestLayerMask method. Selected layers from layerMask:Default,World",
            "TestListInt method. list count:3, values:3,1,4",
            "TestListString method. list count:2, values:房租,奶茶",
            "TestArrayFloat method. list count:2, values:0.5,0.25",
            "TestArraySceneNode method. array length:2, values:Wheel,Bricks",
            "TestCharList method. list count:3, values:a,,b",
            "TestEnumArrayEnumList method. array length:2, array values:FIRST,THIRD, list count:1, list values:SECOND",
            "Button clicked 7 - 8 - 9",
            "Test method. string param:指针之后 - Dynamic PointerInfo param:",
            "Test method. array length:2, values:1,2, list count:2, values:一,二, Dynamic PointerInfo param:",
        ];
        foreach (var e in expected)
        {
            Assert.Contains(lines, l => l.StartsWith(e, StringComparison.Ordinal));
        }

        Assert.Contains(lines, l => l.StartsWith("TestQuaternion", StringComparison.Ordinal) || l.StartsWith("Test method. Quaternion", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("TestColor method. color param:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("TestArrayList method. list param:", StringComparison.Ordinal));
        Assert.Contains("TestListInt method", host.Runtime.Find("Controls/Log/View/Content/Text")!.GetComponent<Engine.Ui.Label>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_control_reaches_its_handlers_through_stored_calls()
    {
        // Compares the whole list, so a missing, extra or reordered call fails. One tap runs two
        // stored calls: one bare, one with its four bound arguments.
        Assert.Equal(["Button clicked. No params", "Button clicked 3 - 绑定 - Controls/Buttons - SECOND"], After(() => host.Tap("Controls/Buttons/Plain")));
        var payload = After(() => host.Tap("Controls/Buttons/Payload"));
        Assert.Equal(2, payload.Count);
        Assert.StartsWith("Button clicked pointer", payload[0], StringComparison.Ordinal);
        Assert.StartsWith("Button clicked 3 - 绑定 - Controls/Buttons - SECOND - pointer", payload[1], StringComparison.Ordinal);

        Assert.Equal(["Toggle changed False", "Toggle changed False - 3 - 绑定 - Controls/Buttons - SECOND", "Toggle changed True"], After(() => host.Tap("Controls/Toggles/Toggle1")));

        var slider = host.Runtime.Find("Controls/Values/Slider")!.GetComponent<Slider2>()!;
        // Assigning the value raises the handlers without a tap, and 4.4 is reported as 4.
        Assert.Equal(["Slider changed 4", "Slider changed 4 - 3 - 绑定 - Controls/Buttons - SECOND"], After(() => slider.Value = 4.4f));

        var dropdown = host.Runtime.Find("Controls/Text/Dropdown")!.GetComponent<Dropdown2>()!;
        var chosen = After(() => dropdown.value = 2);
        Assert.StartsWith("Dropdown changed 2 - 房租 - ", chosen[0], StringComparison.Ordinal);
        Assert.EndsWith(" - 3 - 绑定 - Controls/Buttons - SECOND", chosen[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_wheel_spins_and_stops_on_a_prize_and_the_brick_button_fills_the_cart()
    {
        host.Tap("Controls/Wheel/Spin");
        var wheel = host.Runtime.Find("Controls/Wheel")!.GetComponent<TurnPlateGame>()!;
        Assert.True(wheel.isRotating);
        // The limit makes a wheel that never stops fail the test instead of hanging it.
        Assert.True(host.RunUntil(() => !wheel.isRotating, 800));
        // Dropping five characters removes a four-letter level name and the space that Take adds;
        // the rest must equal the reward text exactly.
        Assert.Contains("reward_" + wheel.randomIndex, log.Select(l => l[5..]));
        // Exact equality: the pointer must end on the table's own angle for the chosen index, not
        // merely near it.
        Assert.Equal(ControlsGallery.WheelAngles[wheel.randomIndex], wheel.pointer!.Transform.LocalRotationZ);

        // The label, the prize marks and the log line count prizes the same way.
        Assert.Contains("停在奖品" + wheel.randomIndex, host.DrawnTexts());
        Assert.Equal(wheel.randomIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Runtime.Find("Controls/Wheel/Disc/Prize" + wheel.randomIndex + "/N")!.GetComponent<Label>()!.Text);

        for (var i = 0; i < 6; i++)
        {
            host.Tap("Controls/Bricks/Tap");
            host.Advance(0.1f);
        }

        // Gives the last bricks time to settle, since their positions are compared below.
        host.Advance(0.6f);
        var toy = host.Runtime.Find("Controls/Bricks")!.GetComponent<BrickGameScript>()!;
        Assert.Equal(6, toy.currentBrickCount);
        Assert.Contains(host.DrawnTexts(), t => t.StartsWith("车上：6/10", StringComparison.Ordinal));

        // Each brick in the cart rests in its own place, so the six can be counted.
        var resting = toy.brickStoreNode!.Children.Where(b => b.ActiveSelf && b.Name.StartsWith("Brick", StringComparison.Ordinal)).Select(b => b.Transform.Position).ToList();
        // The count is checked before the distinct count, because seven bricks with two sharing a
        // place would also give six distinct positions.
        Assert.Equal(6, resting.Count);
        Assert.Equal(6, resting.Distinct().Count());
    }
}
