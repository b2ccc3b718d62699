/*
 * Drives a `PasswordTrigger` through pushes, confirms, edits and timeouts and checks what it
 * reports. The pad is built after the base constructor has set up the host, and its callbacks
 * append to two lists: `fired` takes a matched entry's code or "clear", and `shown` takes the
 * values handed to the change callback. Tests register codes with `Entry`, type with `Push`, then
 * compare the lists and the pad's marks. xUnit makes a new instance for each test, so both lists
 * start empty.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.ObjectStates;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class KeypadTests : StateTestBase
{
    private readonly List<string> fired = [];
    private readonly List<string> shown = [];
    private readonly PasswordTrigger pad;

    public KeypadTests()
    {
        pad = new SceneObject("Pad").AddComponent<PasswordTrigger>();
        pad.clearTrigger.AddListener(() => fired.Add("clear"));
        pad.onValueChangedAction = shown.Add;
    }

    private void Entry(string code)
    {
        var info = new PasswordInfo { password = code };
        info.trigger.AddListener(() => fired.Add(code));
        pad.triggers.Add(info);
    }

    private void Push(string marks)
    {
        foreach (var m in marks)
        {
            pad.Push(m.ToString());
        }
    }

    [Fact]
    public void A_prefix_code_fires_and_keeps_the_marks_for_the_longer_code()
    {
        Entry("12");
        Entry("1234");
        Push("12");
        pad.Confirm();
        Assert.Equal(["12"], fired);
        Assert.Equal("12", pad.password);
        Push("34");
        pad.Confirm();
        Assert.Equal(["12", "1234"], fired);
    }

    [Fact]
    public void The_limit_confirms_the_fourth_mark_ignores_a_fifth_and_a_hit_clears_silently()
    {
        Entry("2413");
        pad.passwordLimit = 4;
        pad.autoConfirm = true;
        Push("24135");
        Assert.Equal(["2413"], fired);
        Assert.Equal(4, pad.Marks.Count);

        // `Clear(true)` raises no clear event: the exact list compared after the next hit holds no
        // "clear".
        pad.Clear(true);
        pad.confirmClear = true;
        Push("2413");
        Assert.Equal(["2413", "2413"], fired);
        Assert.Empty(pad.Marks);
        // The hit emptied the marks without calling the change callback, so the last value shown
        // is still the full code.
        Assert.Equal("2413", shown[^1]);
        Push("7");
        Assert.Equal("7", shown[^1]);
    }

    [Fact]
    public void A_wrong_code_clears_with_the_clear_event_only_when_asked_and_case_can_be_ignored()
    {
        Entry("AB");
        Push("x");
        pad.Confirm();
        Assert.Equal(["x"], pad.Marks);
        pad.errorClear = true;
        pad.Confirm();
        Assert.Empty(pad.Marks);
        Assert.Equal(["clear"], fired);
        Assert.Equal(string.Empty, shown[^1]);

        Push("ab");
        pad.Confirm();
        Assert.Equal(["clear", "clear"], fired);
        pad.ignoreCase = true;
        Push("ab");
        pad.Confirm();
        Assert.Equal(["clear", "clear", "AB"], fired);
    }

    [Fact]
    public void Every_push_confirms_without_a_limit_and_push_at_and_pop_edit_the_code()
    {
        Entry("9");
        pad.autoConfirm = true;
        Push("9");
        Assert.Equal(["9"], fired);
        pad.autoConfirm = false;
        pad.PushAt("8", 0);
        Assert.Equal("8", pad.password);
        // Index 5 lies past the single mark and changes nothing, while index 1 equals the length
        // and appends.
        pad.PushAt("7", 5);
        pad.PushAt("7", 1);
        Assert.Equal("87", pad.password);
        pad.Pop();
        pad.Pop();
        pad.Pop();
        Assert.Equal(string.Empty, pad.password);
    }

    [Fact]
    public void Marks_time_out_from_the_first_and_popping_all_stops_the_count()
    {
        pad.countDowmTime = 1f;
        Host.Frame();
        Push("1");
        Seconds(0.6f);
        Push("2");
        // 0.6 + 0.5 = 1.1 s after "1" passes the 1 s limit although "2" is only 0.5 s old, so a
        // later push does not restart the count.
        Seconds(0.5f);
        Assert.Empty(pad.Marks);
        Assert.Equal(["clear"], fired);

        Push("3");
        pad.Pop();
        Seconds(2f);
        Push("4");
        Seconds(0.5f);
        Assert.Equal(["4"], pad.Marks);
    }
}
