/*
 * Plays the bargain app from opening to reward: invitations raise the saved progress, completion
 * marks the task finished, and the item arrives through the item window. The tests set saved
 * values and chances, act by tapping paths or calling the app, then advance time for the bar and
 * the windows. Several check that the reward is given once, even after leaving, reopening or
 * waiting behind another item. `OnBoot` supplies the catalogue, the bargain settings and the
 * dialogue data, while the constructor registers the app and adds a chat for each friend.
 */
using System.Numerics;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Bxx;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Screens;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// The bargain app as the main scene builds it, on a game with three chat friends and one task
/// item, 5 roses worth 10 each. Each test sets the chances it needs: 1 always cuts, -1 never does.
/// </summary>
public sealed class BxxAppTests : ScreenTestBase
{
    private const string AppPath = "Main/Apps/" + BxxAppBuilder.ObjectName;
    private const string RowsPath = AppPath + "/Task/Friends/List/Content";
    private static readonly string[] Friends = ["妈妈", "小林", "老王"];

    public BxxAppTests()
    {
        MoneyAppsBuilder.Register(Main);
        App = Main.GetApp<BxxApp>(GameAppType.BingXiXi)!;
        foreach (var name in Friends)
        {
            // "hi" has to match the group name that `OnBoot` gives each friend's dialogue data.
            DialogueSaveData.ChatInstance.NewDialogue(name, "hi", false);
        }
    }

    private BxxApp App { get; }

    /// <summary>
    /// Read from the save at each use, so tests can both prepare the task through it and see what
    /// the app stored.
    /// </summary>
    private BxxInfo Task => Save.GetBxxInfo();

    protected override void OnBoot()
    {
        Catalogue.items["gift_rose"] = new ItemDataInfo { name = "玫瑰花", price = 10, group = "gift" };
        // Both ends of the item range are 5 and both ends of the later pace are 0.02, which leaves
        // nothing to chance in the amounts. Tests change this object's chances later, even while
        // the app is open.
        Bxx.bxxConfig = new BxxConfig
        {
            items = [new BxxItemConfig("gift_rose", new(5, 5))],
            daytorewardchance = 0f,
            fristsuccesschance = 1f,
            fristsuccesspace = 0.8f,
            secondsuccesschance = 1f,
            secondsuccesspace = 0.95f,
            nextsuccesschance = 1f,
            nextsuccesspacerange = new Vector2(0.02f, 0.02f),
            bxxIconHeight = 200f,
        };
        GameConfigPool.RegisterLocal([
            new DialogueRole
            {
                name = DialogueRole.chatRoleAddress,
                roles = [.. Friends.Select(name => new DialogueRoleInfo
                {
                    name = name,
                    defaultGroup = "hi",
                    data = new DialogueData { groups = [new DialogueGroup { name = "hi", clips = [new DialogueClip { name = name, msg = ["在吗"] }] }] },
                })],
            },
            new DialogueRole { name = DialogueRole.tantanRoleAddress },
            new DialogueEventData(),
        ]);
        DialogueStores.Install();
    }

    private void Invite(string role)
    {
        // Rows are looked up by role because their object names are not known here. `First` throws
        // if the friend has no row.
        var row = App.items.First(r => r.role == role);
        Tap(RowsPath + "/" + row.SceneObject.Name + "/Invite");
    }

    private string RowPath(string role) => RowsPath + "/" + App.items.First(r => r.role == role).SceneObject.Name;

    private void Keep()
    {
        // Fails at once if no item window is up. The half second afterwards lets the window close
        // and a waiting one appear.
        Assert.True(Shown(ItemGetPath));
        Tap(ItemGetPath + "/Panel/Keep");
        Host.Advance(0.5f);
    }

    [Fact]
    public void Day_one_red_packet_then_one_cut_ends_in_the_item_once()
    {
        Assert.Equal(1, Save.day);
        OpenApp(GameAppType.BingXiXi);

        Assert.Equal("玫瑰花x5", App.itemNameText!.Text);
        Assert.Equal("50", App.itemValueText!.Text);
        // Counts active rows only, since the list may also hold inactive ones.
        Assert.Equal(Friends.Length, App.items.Count(r => r.SceneObject.ActiveSelf));
        // 0.8, then 0.95, then 0.02 a friend: five friends to the end.
        Assert.Equal("预计再邀5人，直接免费拿", App.progressBtnText!.Text);
        Assert.True(Shown(AppPath + "/RedPacket"));
        Assert.Equal(0, Task.count);

        Tap(AppPath + "/RedPacket/Packet/Confirm");
        Host.Advance(1.2f);
        Assert.False(Shown(AppPath + "/RedPacket"));
        Assert.Equal((0.99f, 2), (Task.progress, Task.count));
        Assert.Equal("99.00%", App.restProgressText!.Text);

        // Each tap on the row is its own invitation: the second lands on the invited mark.
        Host.Tap(RowPath("小林") + "/Invite");
        Host.Tap(RowPath("小林") + "/Invite");
        Host.Advance(1.5f);

        Assert.Equal(new[] { "小林" }, Task.invited);
        // 0.99 + 0.02 is stored as 1.01 without being capped, while the label beside the bar stops
        // at 100%.
        Assert.Equal(1.01f, Task.progress, 5);
        Assert.Equal("100%", App.restProgressText.Text);
        Assert.True(Task.isFinished);
        Keep();
        Assert.Equal(5, Save.GetItem("gift_rose"));
        Assert.True(Shown(AppPath + "/Task/Friends/Finished"));

        // Finished: a reopening, the instant finish and another invitation give nothing more.
        Main.BackToPhone(GameAppType.BingXiXi);
        OpenApp(GameAppType.BingXiXi);
        App.OnVideoClick();
        App.InviteFriend("妈妈");
        Host.Advance(2f);
        Assert.False(Shown(ItemGetPath));
        Assert.Equal(0, Main.ItemGetQueueCount);
        Assert.Equal(5, Save.GetItem("gift_rose"));
        Assert.DoesNotContain("妈妈", Task.invited);
    }

    [Fact]
    public void Failures_count_show_the_instant_finish_and_rebuilt_rows_keep_the_invited_mark()
    {
        // On day 1 the app opens with the red packet. Day 2 with a `daytorewardchance` of 0 opens
        // without one.
        Save.day = 2;
        Bxx.bxxConfig.fristsuccesschance = -1f;
        Bxx.bxxConfig.secondsuccesschance = -1f;
        Bxx.bxxConfig.nextsuccesschance = -1f;
        OpenApp(GameAppType.BingXiXi);
        Assert.False(Shown(AppPath + "/RedPacket"));
        Assert.False(App.btnVideo!.SceneObject.ActiveSelf);

        Invite("妈妈");
        Invite("小林");
        // Failed invitations still count: two of them leave the progress at 0.
        Assert.Equal((0f, 2), (Task.progress, Task.count));
        Assert.Equal("{0}说再发以后就绝交".Replace("{0}", "小林", StringComparison.Ordinal), App.messageText!.Text);
        // Two failures are reached, but the button stays hidden until the app is opened again
        // below.
        Assert.False(App.btnVideo.SceneObject.ActiveSelf);

        Main.BackToPhone(GameAppType.BingXiXi);
        OpenApp(GameAppType.BingXiXi);
        Assert.True(App.btnVideo.SceneObject.ActiveSelf);
        // Both first cuts failed: only the 0.02 paces are left, fifty of them.
        Assert.Equal("预计再邀50人，直接免费拿", App.progressBtnText!.Text);
        Assert.False(Shown(RowPath("妈妈") + "/Invite"));
        Assert.True(Shown(RowPath("妈妈") + "/Invited"));
        Assert.True(Shown(RowPath("老王") + "/Invite"));

        // The third invitation follows the later chance.
        Bxx.bxxConfig.nextsuccesschance = 1f;
        Invite("老王");
        Assert.Equal(0.02f, Task.progress, 5);
        Assert.Equal(3, Task.count);
    }

    [Fact]
    public void Instant_finish_hands_the_item_at_once_and_waits_behind_a_shown_item_window()
    {
        // Two invitations are already on record, so the instant finish is tried on a task in
        // progress.
        Task.count = 2;
        Catalogue.items["fish"] = new ItemDataInfo { name = "鲫鱼", price = 3, group = ItemData.fish_GROUP };
        OpenApp(GameAppType.BingXiXi);
        Main.OpenItemGet("fish", 1, null, true);

        // The item window covers the app, so the video is asked for as the button would.
        App.OnVideoClick();
        Host.Advance(0.5f);
        Assert.True(Task.isFinished);
        Assert.Equal(1f, Task.progress);
        // The fish window is still up, so the roses wait in the queue. The first `Keep` takes the
        // fish and the second the roses.
        Assert.Equal(1, Main.ItemGetQueueCount);

        Keep();
        Host.Advance(0.5f);
        Keep();
        Host.Advance(1f);
        Assert.Equal((1, 5), (Save.GetItem("fish"), Save.GetItem("gift_rose")));
        Assert.Equal(0, Main.ItemGetQueueCount);
        Assert.False(Shown(ItemGetPath));
    }

    [Fact]
    public void Leaving_while_the_bar_runs_sends_the_item_to_the_queue_once()
    {
        Task.count = 2;
        Task.progress = 0.99f;
        OpenApp(GameAppType.BingXiXi);
        Invite("妈妈");
        // Progress is complete at 0.99 + 0.02 = 1.01 as soon as the invitation lands, while the
        // bar is still moving.
        Assert.True(BxxRules.IsComplete(Task.progress));

        // Back before the bar's second is over: its motion stops, the item must not be lost.
        Main.BackToPhone(GameAppType.BingXiXi);
        Assert.True(Task.isFinished);
        Host.Advance(1f);
        Keep();
        Assert.Equal(5, Save.GetItem("gift_rose"));

        // Reopening a finished task must not hand the item out again, so the stock stays at 5
        // after the wait.
        OpenApp(GameAppType.BingXiXi);
        Host.Advance(1.5f);
        Assert.False(Shown(ItemGetPath));
        Assert.Equal(5, Save.GetItem("gift_rose"));
        Assert.True(Shown(AppPath + "/Task/Friends/Finished"));
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.999f, 0.998001f)]
    [InlineData(0.9991f, 1f)]
    public void The_bar_is_drawn_at_the_square_of_the_progress(float progress, float share)
    {
        Task.count = 1;
        // 0.5 gives a quarter of the width and 0.999 gives 0.998001. The square of 0.9991 would be
        // about 0.9982, yet the bar is drawn full, so the switch to a full bar lies above 0.999
        // and no higher than 0.9991.
        Task.progress = progress;
        OpenApp(GameAppType.BingXiXi);

        Assert.Equal(BxxAppBuilder.BarSize.X * share, App.ProgressBarImage!.SizeDelta.X, 2);
        // The indicator travels over the bar's width less its own, so its offset is a share of
        // that shorter distance.
        var width = BxxAppBuilder.BarSize.X - App.progressIndicator!.SizeDelta.X;
        Assert.Equal(width * share, App.progressIndicator.AnchoredPosition.X, 2);
    }
}
