/*
 * Loads the states gallery scene in a headless host and plays it as a user would, tapping objects
 * by path and reading the labels that answer. The constructor starts listening to the log before
 * it loads the scene, waits until that scene is active and runs three more frames, so each test
 * begins on a built page. `problems` collects warnings and worse from the load onwards. `BaseUI`
 * state is static, so it is reset both before and after a test.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.ObjectStates;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class StatesGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> problems = [];

    public StatesGalleryTests()
    {
        BaseUI.ResetState();
        Log.Written += Listen;
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(StatesGallery.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == StatesGallery.SceneName));
        host.Frames(3);
    }

    public void Dispose()
    {
        // `Log.Written` is static: a handler left attached would keep this instance alive and go
        // on recording messages from later tests.
        Log.Written -= Listen;
        host.Dispose();
        BaseUI.ResetState();
    }

    private void Listen(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            problems.Add(message);
        }
    }

    /// <summary>
    /// Takes a path below "States/". A missing object or label ends in a null reference, so the
    /// test still fails.
    /// </summary>
    private string Text(string path) => host.Runtime.Find("States/" + path)!.GetComponent<Label>()!.PlainText;

    [Fact]
    public void The_page_builds_from_content_without_a_warning()
    {
        Assert.Empty(problems);
        Assert.Equal("门：关着（点一下开门）", Text("Door/Status"));
        Assert.StartsWith("条件未达成", Text("Condition"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_door_opens_through_its_clip_and_the_condition_follows()
    {
        host.Tap("States/Door/Door");
        Assert.Equal("门：正在打开……", Text("Door/Status"));
        // A tap while the door is opening is ignored; the 0.8 s after it gives the clip time to
        // finish.
        host.Tap("States/Door/Door");
        Assert.Equal("门：正在打开……", Text("Door/Status"));
        host.Advance(0.8f);
        Assert.Equal("门：开着（点一下关门）", Text("Door/Status"));
        Assert.StartsWith("条件达成", Text("Condition"), StringComparison.Ordinal);
        host.Tap("States/Door/Door");
        host.Advance(0.8f);
        Assert.Equal("门：关着（点一下开门）", Text("Door/Status"));
        Assert.StartsWith("条件未达成", Text("Condition"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_right_code_opens_the_box_and_a_wrong_one_clears()
    {
        // No confirm key is tapped: the fourth digit triggers the check, and a wrong code empties
        // the display.
        foreach (var k in "1111")
        {
            host.Tap("States/Keypad/Key" + k);
        }

        Assert.Equal("密码不对或超时，已清空", Text("Keypad/Status"));
        Assert.Equal(string.Empty, Text("Keypad/Display/Code"));
        foreach (var k in "2413")
        {
            host.Tap("States/Keypad/Key" + k);
        }

        Assert.Equal("密码正确，宝箱打开了！", Text("Keypad/Status"));
        Assert.Equal("2413", Text("Keypad/Display/Code"));
        // The box has moved from its first state to index 1, and the correct code stays on the
        // display.
        Assert.Equal(1, host.Runtime.Find("States/Keypad/Box")!.GetComponent<StateController>()!.GetCurrentStateIdx());
    }

    [Fact]
    public void The_lamp_cycles_on_its_timer_the_words_by_click_and_the_stars_are_found()
    {
        var lamp = host.Runtime.Find("States/Lamp/Lamp")!.GetComponent<SpriteController>()!;
        var before = lamp.GetCurrentIdx();
        host.Advance(0.7f);
        Assert.NotEqual(before, lamp.GetCurrentIdx());

        host.Tap("States/Words/Text");
        host.Tap("States/Words/Text");
        Assert.StartsWith("第三句", Text("Words/Text"), StringComparison.Ordinal);
        // The condition label gets two frames to follow the words. The door is never tapped here,
        // so the condition can be met without it.
        host.Frames(2);
        Assert.StartsWith("条件达成", Text("Condition"), StringComparison.Ordinal);

        host.Tap("States/Find/Star0");
        Assert.Equal("找到了1/3颗", Text("Find/Status"));
        host.Tap("States/Find/Star1");
        host.Tap("States/Find/Star2");
        Assert.Equal("三颗星全找到了！", Text("Find/Status"));
        // The random source is not scripted in this class, so the test can only ask that some
        // sprite was chosen, not which.
        Assert.NotNull(host.Runtime.Find("States/Figure/Head")!.GetComponent<Image>()!.Sprite);
    }
}
