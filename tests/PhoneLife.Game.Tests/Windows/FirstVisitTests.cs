/*
 * Exercises the dialogues that stand between the player and a locked place: digging site,
 * exhibition and fish market. The constructor builds bare panels and short scripts in which each
 * line reads as the script name plus its zero-based number, so Message tells exactly which step is
 * showing. Tests enter through Main, walk on with Choose, and then compare the save, the current
 * panel and the visible line. Choose settles after every tap because options appear only after the
 * portrait clips and ignore taps that come too soon. The last tests listen to the clip players to
 * check the order of portraits and options.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Windows;

public sealed class FirstVisitTests : WindowTestBase
{
    private const string Ev = "Ui/EventWindow";

    public FirstVisitTests()
    {
        Main.panelGo = UiObjects.CreateStretched("PanelLayer", Canvas);
        foreach (var type in new[] { GamePanelType.Home, GamePanelType.Park, GamePanelType.BuildingWorkGround, GamePanelType.InvestmentCenter, GamePanelType.FishMarket })
        {
            var obj = UiObjects.CreateStretched("Panel" + type, Main.panelGo);
            Main.panels[type] = obj.AddComponent<BaseGamePanel>();
            // Panels start hidden, so a test sees one become current only through Main.
            obj.SetActive(false);
        }

        Script("digging", 5, false, false, true);
        Script("exhibition", 5);
        Host.Frame();
        // Fixed prices keep the wallet sums below independent of the loaded config: digging costs
        // 500 here.
        DiggingCfg.Instance!.digGameConfig.unlockCost = 500;
        Exhibit.exhibitConfig.unlockCost = 800;
    }

    private EventWindow Talk => (EventWindow)Main.eventWindow!;

    /// <summary>
    /// Normal and silhouette speakers have separate bubbles, so the text must be read from the one
    /// the window is using now.
    /// </summary>
    private string Message => Talk.isShadow ? TextOf(Ev + "/ShadowHead/Bubble/Text") : TextOf(Ev + "/Head/Bubble/Text");

    /// <summary>
    /// An option counts only when active and scaled to almost full size. One that is still popping
    /// in is therefore not yet shown.
    /// </summary>
    private int OptionsShown => Enumerable.Range(0, 3).Count(i => Host.Runtime.Find(Ev + "/Option" + i) is { ActiveInHierarchy: true } o && o.Transform.LocalScale.X > 0.99f);

    private void Choose(int option)
    {
        Host.Tap(Ev + "/Option" + option);
        Settle();
    }

    private void WalkToDiggingPayment()
    {
        Main.OnFirstEnterDiggingPlace(0);
        Settle();
        for (var i = 0; i < 3; i++)
        {
            Choose(0);
        }

        Assert.Equal("digging 第3句", Message);
    }

    [Fact]
    public void Paying_for_digging_without_the_money_keeps_the_step_and_with_it_unlocks_then_the_site_opens_after_the_window_went()
    {
        var failures = 0;
        Save.OnCostMoneyFailed += () => failures++;
        GiveMoney(100);
        WalkToDiggingPayment();

        Choose(0);
        Assert.Equal((100L, 1), (Save.money, failures));
        Assert.False(Save.diggingInfo.isUnlock);
        Assert.Equal("digging 第3句", Message);
        Assert.Equal(3, OptionsShown);

        GiveMoney(400);
        Choose(0);
        Assert.Equal(0, Save.money);
        Assert.True(Save.diggingInfo.isUnlock);
        Assert.Equal("digging 第4句", Message);

        Host.Tap(Ev + "/Option0");
        Host.Advance(0.35f);
        // The last line is answered, but at 0.35 s the dialogue is still visible and the site must
        // not have opened behind it.
        Assert.True(Shown(Ev));
        Assert.NotEqual(GamePanelType.BuildingWorkGround, Main.currentPanel);
        Settle();
        Assert.False(Shown(Ev));
        Assert.Equal(GamePanelType.BuildingWorkGround, Main.currentPanel);
        Assert.True(Main.IsTimePass);
    }

    [Fact]
    public void A_tap_meant_for_the_line_before_does_not_pay_the_unlock_that_appears_in_its_place()
    {
        // Exactly the price, so a stray tap that counted would really unlock the site and show up
        // in both checks.
        GiveMoney(500);
        Main.OnFirstEnterDiggingPlace(0);
        Settle();
        Choose(0);
        Choose(0);
        Assert.Equal("digging 第2句", Message);

        // Clicking through the dialogue: the next tap lands where the free line's option stood.
        Host.Tap(Ev + "/Option0");
        // Option2 exists only on the paid line here, so its appearance marks the moment the free
        // option has been replaced.
        Assert.True(Host.RunUntil(() => Shown(Ev + "/Option2"), 300), "the paid options never appeared");
        Host.Advance(0.15f);
        // The tap does hit Option0, as the returned path proves; it is the option that ignores a
        // press coming 0.15 s after it appeared.
        Assert.Equal(Ev + "/Option0", Host.Tap(Ev + "/Option0")?.Path);
        Host.Advance(0.5f);
        Assert.False(Save.diggingInfo.isUnlock);
        Assert.Equal(500, Save.money);

        // A moment later the choice is the player's.
        Choose(0);
        Assert.True(Save.diggingInfo.isUnlock);
        Assert.Equal(0, Save.money);
    }

    /// <summary>
    /// On the payment line option 2 plays a video and option 1 leaves without unlocking. The count
    /// lives in the save, so two videos from the first visit plus one from the second reach the
    /// required three.
    /// </summary>
    [Fact]
    public void Digging_videos_count_across_visits_and_the_third_one_unlocks()
    {
        WalkToDiggingPayment();
        Assert.Equal("视频次数(0/3)", TextOf(Ev + "/Option2/VideoCount"));
        Choose(2);
        Choose(2);
        Assert.Equal("视频次数(2/3)", TextOf(Ev + "/Option2/VideoCount"));
        Choose(1);
        Assert.False(Shown(Ev));
        Assert.False(Save.diggingInfo.isUnlock);

        // A later attempt to enter starts over; the count is the saved one.
        Main.ToPanel(GamePanelType.BuildingWorkGround, true);
        Settle();
        for (var i = 0; i < 3; i++)
        {
            Choose(0);
        }

        Assert.Equal("视频次数(2/3)", TextOf(Ev + "/Option2/VideoCount"));
        Choose(2);
        Assert.True(Save.diggingInfo.isUnlock);
        Assert.Equal(3, Save.diggingInfo.videoTime);
        Assert.Equal("digging 第4句", Message);
    }

    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Close, false)]
    public void One_watched_video_unlocks_the_exhibition(AdVideoOutcome outcome, bool unlocked)
    {
        DesktopAdHost.Settings.outcome = outcome;
        Main.ToPanel(GamePanelType.InvestmentCenter, true);
        Settle();
        // The exhibition panel is not entered while its dialogue is running.
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        Choose(0);
        Choose(0);
        Choose(1);
        Assert.Equal("视频次数(0/1)", TextOf(Ev + "/Option2/VideoCount"));
        Choose(2);
        Assert.Equal(unlocked, Save.showcaseUnlock);
        Assert.Equal(unlocked ? "exhibition 第4句" : "exhibition 第3句", Message);
    }

    /// <summary>
    /// The dialogue plays over the park. Answering its third and last line both unlocks the market
    /// and switches to it.
    /// </summary>
    [Fact]
    public void The_fish_market_dialogue_unlocks_the_market_and_goes_there()
    {
        Script("fishmarket", 3);
        Main.ToPanel(GamePanelType.FishMarket, true);
        Settle();
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
        Choose(0);
        Choose(0);
        Choose(0);
        Assert.True(Save.fishMarketUnlocked);
        Assert.Equal(GamePanelType.FishMarket, Main.currentPanel);
        Settle();
        Assert.False(Shown(Ev));
    }

    /// <summary>
    /// With no lines the market opens at once, and with one line after a single answer. Both must
    /// set the unlock flag, or the next entry would be sent back to the dialogue.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_fish_market_script_that_is_missing_or_short_opens_the_market_instead_of_looping(int lines)
    {
        if (lines > 0)
        {
            Script("fishmarket", lines);
        }

        Main.ToPanel(GamePanelType.FishMarket, true);
        Settle();
        if (lines > 0)
        {
            Choose(0);
        }

        Assert.True(Save.fishMarketUnlocked);
        Assert.Equal(GamePanelType.FishMarket, Main.currentPanel);
    }

    [Fact]
    public void The_same_speaker_keeps_the_portrait_and_a_change_to_the_silhouette_plays_out_then_in_then_the_options()
    {
        var played = new List<string>();
        var head = Host.Runtime.Find(Ev + "/Head")!.GetComponent<ClipPlayer>()!;
        var shadow = Host.Runtime.Find(Ev + "/ShadowHead")!.GetComponent<ClipPlayer>()!;
        head.Finished += c => played.Add("head " + c.Name);
        shadow.Finished += c => played.Add("shadow " + c.Name);

        Main.OnFirstEnterDiggingPlace(0);
        Settle();
        Assert.Equal(["head portrait_in"], played);
        Assert.Equal(1, OptionsShown);

        Choose(0);
        Assert.Equal(["head portrait_in"], played);
        Assert.Equal("digging 第1句", Message);

        Host.Tap(Ev + "/Option0");
        var optionsDuringSwap = new List<int>();
        // Stepping frame by frame catches options that appear while either portrait is still
        // moving, which a check after settling would miss.
        for (var i = 0; i < 90; i++)
        {
            Host.Frame();
            if (shadow.IsPlaying || head.IsPlaying)
            {
                optionsDuringSwap.Add(OptionsShown);
            }
        }

        Assert.Equal(["head portrait_in", "head portrait_out", "shadow portrait_in"], played);
        Assert.All(optionsDuringSwap, n => Assert.Equal(0, n));
        Assert.False(head.SceneObject.ActiveSelf);
        Assert.Equal("digging 第2句", Message);
        Assert.Equal(1, OptionsShown);
    }

    /// <summary>
    /// Both speakers use the normal head, so one object plays out and in again and must still be
    /// active at the end, unlike the swap to the silhouette, which hides it.
    /// </summary>
    [Fact]
    public void Another_speaker_in_the_same_variant_plays_the_portrait_out_then_in_then_shows_the_options()
    {
        var played = new List<string>();
        var head = Host.Runtime.Find(Ev + "/Head")!.GetComponent<ClipPlayer>()!;
        head.Finished += c => played.Add(c.Name);
        var first = Script("first", 1);
        var second = Script("second", 1);

        Main.ShowEvent(first, "你好", false, null, new EventSelect("好", null, null));
        Settle();
        Assert.Equal(1, OptionsShown);

        Main.ShowEvent(second, "又见面了", false, null, new EventSelect("走吧", null, null), new EventSelect("再说", null, null));
        // A longer wait than usual, since the out clip, the in clip and the options follow one
        // another.
        Settle(3f);
        Assert.Equal(["portrait_in", "portrait_out", "portrait_in"], played);
        Assert.True(head.SceneObject.ActiveSelf);
        Assert.Equal("又见面了", Message);
        Assert.Equal(2, OptionsShown);
    }
}
