/*
 * Drives buttons with real taps through the headless Host and checks when, and whether, their
 * click is raised. A ButtonAnimation plays its clip on the press and raises clickEvent about 0.3 s
 * later; the tests look at what may happen in between, such as a second tap, a row laid out anew
 * or the button being hidden. MakeButton records the time of every raise in a shared list, so both
 * count and delay can be checked.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class ButtonAnimationTests : UiTestBase
{
    /// <summary>
    /// Boxes are placed and tapped at this one point, so a tap lands on whatever is uppermost
    /// there.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 900f);
    private readonly List<float> raised = [];

    private ButtonAnimation MakeButton(string name = "Button")
    {
        var obj = Box(name, Centre, new Vector2(300f, 120f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PhoneLife.Engine.Animation.StockClips.WindowIn();
        button.clickEvent.AddListener(() => raised.Add(Now));
        // A frame must pass before the first tap so that the new button has started and been laid
        // out.
        Host.Frame();
        return button;
    }

    /// <summary>Taps, then runs frames until <paramref name="seconds"/> have passed since <paramref name="since"/>.</summary>
    private void TapAndWaitUntil(float since, float seconds)
    {
        Host.TapAt(Centre);
        // The small slack absorbs rounding in the summed frame times, which could otherwise cost
        // one more frame.
        while (Now < since + seconds - 1e-4f)
        {
            Host.Frame();
        }
    }

    [Fact]
    public void Taps_within_the_delay_are_swallowed_and_a_tap_after_it_raises_again()
    {
        MakeButton();
        Host.TapAt(Centre);
        var first = Now;
        while (Now < first + 0.1f - 1e-4f)
        {
            Host.Frame();
        }

        // The second tap comes about 0.1 s after the first. Had it restarted the delay, nothing
        // would be raised by 0.35 s; had it been queued, the count of 2 further down would be 3.
        TapAndWaitUntil(first, 0.35f);
        Assert.Single(raised);
        // A raise can only fall on a frame, so up to one frame of 1/60 s is allowed above 0.3 s.
        Assert.InRange(raised[0] - first, 0.3f - 1e-3f, 0.3f + (1f / 60f) + 1e-3f);

        Host.TapAt(Centre);
        var third = Now;
        Host.Advance(0.4f);
        Assert.Equal(2, raised.Count);
        Assert.InRange(raised[1] - third, 0.3f - 1e-3f, 0.3f + (1f / 60f) + 1e-3f);
    }

    [Theory]
    [InlineData("food_milk_tea", false)] // laid out anew with another entry: the tap is dropped
    [InlineData("food_hotpot", true)] // laid out anew with the same entry: the tap acts
    public void A_row_acts_only_on_the_entry_it_showed_when_pressed(string relaidWith, bool acts)
    {
        var cell = MakeButton("Cell").SceneObject.AddComponent<PhoneLife.Game.Shell.Bag.BagItemBase>();
        var acted = new List<string?>();
        cell.Set(new PhoneLife.Game.State.Config.BagItemData("food_hotpot", null, 1, PhoneLife.Game.State.Config.BagItemType.Item), c => acted.Add(c.data.id));
        cell.GetComponent<ButtonAnimation>()!.clickEvent.AddListener(cell.OnSelect);
        Host.TapAt(Centre);
        Host.Advance(0.1f);
        // 0.1 s after the tap is still inside the delay, so the cell changes between the press and
        // its raise.
        cell.Set(new PhoneLife.Game.State.Config.BagItemData(relaidWith, null, 1, PhoneLife.Game.State.Config.BagItemType.Item), c => acted.Add(c.data.id));
        Host.Advance(0.4f);
        Assert.Equal(acts ? [relaidWith] : [], acted);
    }

    [Fact]
    public void A_button_that_is_not_touchable_lets_the_tap_reach_what_lies_behind()
    {
        var behind = 0;
        var back = Box("Behind", Centre, new Vector2(600f, 600f));
        back.AddComponent<Image>();
        back.AddComponent<Button>().OnClick.AddListener(() => behind++);
        // As first sibling it lies under the button, so it gets the tap only when the button lets
        // it through.
        back.SetAsFirstSibling();
        var button = MakeButton();

        button.isTouchable = false;
        Host.TapAt(Centre);
        Host.Advance(0.5f);
        Assert.Empty(raised);
        Assert.Equal(1, behind);
        Assert.False(button.IsClicking);

        button.isTouchable = true;
        Host.TapAt(Centre);
        Host.Advance(0.5f);
        Assert.Single(raised);
        // Still 1 from the earlier tap: once touchable again, the button keeps the tap to itself.
        Assert.Equal(1, behind);
    }

    [Fact]
    public void A_button_hidden_during_its_delay_still_raises_and_takes_taps_once_shown_again()
    {
        var button = MakeButton();
        Host.TapAt(Centre);
        // Hidden before the 0.3 s are over, so the raise cannot depend on the object staying
        // active.
        button.SceneObject.SetActive(false);
        Host.Advance(0.5f);
        Assert.Single(raised);

        button.SceneObject.SetActive(true);
        Host.Frame();
        Host.TapAt(Centre);
        Host.Advance(0.5f);
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void The_press_plays_its_clip_on_a_clip_player_added_once()
    {
        var button = MakeButton();
        Host.TapAt(Centre);
        // MakeButton adds no ClipPlayer, so the press must have created it; the later tap must
        // find that one and not add another.
        var player = button.GetComponent<PhoneLife.Engine.Animation.ClipPlayer>();
        Assert.NotNull(player);
        Assert.True(player!.IsPlayingClip(PhoneLife.Engine.Animation.StockClips.InName));
        Host.Advance(0.5f);
        Host.TapAt(Centre);
        Assert.Single(button.SceneObject.GetComponents<PhoneLife.Engine.Animation.ClipPlayer>());
    }

    [Fact]
    public void A_place_panel_without_its_own_back_goes_home_and_asks_for_an_interstitial()
    {
        var panel = Box("Panel", Centre, new Vector2(100f, 100f)).AddComponent<BaseGamePanel>();
        Host.Frame();
        panel.OnBack();
        Assert.Contains(DesktopAdHost.Calls, c => c.Method == "ShowInsertAdByGameTime");
    }
}
