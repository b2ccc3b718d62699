using PhoneLife.Engine.Core;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The two rules every screen keeps, checked over every mini-game and phone app of the main scene.</summary>
public sealed class ScreenRuleTests : ShellTestBase
{
    [Fact]
    public void Every_button_of_every_screen_belongs_to_a_decision_and_rows_never_share_one()
    {
        EnterMain();
        Main.miniGameGo!.SetActive(true);
        Main.appGo!.SetActive(true);
        var screens = Main.minigames.Values.Select(g => g!.SceneObject).Concat(Main.apps.Values.Select(a => a!.SceneObject));
        foreach (var screen in screens)
        {
            var buttons = screen.GetComponentsInChildren<ButtonAnimation>(true);
            var shown = screen.ActiveSelf;
            screen.SetActive(true);
            Host.Frame();
            screen.SetActive(shown);
            Assert.All(buttons, b => Assert.True(b.group is not null, b.SceneObject.Path + " has no group"));
        }

        // Rows cloned from one template (and the rows built before the screen started) are decisions apart.
        var rank = Host.Runtime.Find("Main/MiniGames/WealthRank/Content/Scroll/List")!;
        var rowGroups = rank.Children.Select(r => r.GetComponentInChildren<ButtonAnimation>(true)?.group).OfType<ButtonGroup>().ToList();
        Assert.NotEmpty(rowGroups);
        Assert.Equal(rowGroups.Count, rowGroups.Distinct().Count());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Two taps 0.1 s apart on a screen, through the real input path: distinct decisions (another
    /// slot, row, bait or tool) both raise their handlers, two buttons of one decision (the options of
    /// one choice, a row's two actions, a tab and the tray it fills, anything and leaving) raise once.
    /// </summary>
    [Theory]
    [InlineData(MiniGameType.Alchemy, "Combine/Slot0", "Combine/Slot1", true)]
    [InlineData(MiniGameType.Alchemy, "Combine/Tray/Item0", "Combine/Tray/Item3", true)]
    [InlineData(MiniGameType.Alchemy, "Combine/Mul0", "Combine/Mul1", false)]
    [InlineData(MiniGameType.Alchemy, "Combine/Level1", "Combine/Tray/Item0", false)]
    [InlineData(MiniGameType.Alchemy, "Combine/Slot0", "Band/BtnBack", false)]
    [InlineData(MiniGameType.Pet, "Tray/Item0", "Tray/Item1", true)]
    [InlineData(MiniGameType.Pet, "Combine/Slot0", "Combine/Slot2", true)]
    [InlineData(MiniGameType.Pet, "Tray/Item0", "BtnCombine", false)]
    [InlineData(MiniGameType.WealthRank, "Content/Scroll/List/Rank0/Top", "Content/Scroll/List/Rank1/Top", true)]
    [InlineData(MiniGameType.WealthRank, "Content/BtnSelf", "Content/BtnBottom", false)]
    [InlineData(MiniGameType.WealthRank, "Content/Scroll/List/Rank1/Top", "Content/Band/BtnBack", false)]
    [InlineData(MiniGameType.LotteryHole, "Card/Holes/Hole0", "Card/Holes/Hole34", true)]
    [InlineData(MiniGameType.LotteryHole, "Card/Holes/Hole0", "BtnNormalChange", false)]
    [InlineData(MiniGameType.Fishing, "BuffBtns/BtnfishBait", "BuffBtns/BtnfishTool", true)]
    [InlineData(MiniGameType.Fishing, "BtnCast", "Band/BtnBack", false)]
    [InlineData(MiniGameType.StoneCheck, "UI/BtnPrev", "UI/BtnNext", false)]
    [InlineData(MiniGameType.SlotMachine, "Centre/BtnRotate", "Band/BtnBack", false)]
    public void Two_taps_a_tenth_apart_act_twice_only_on_distinct_decisions(MiniGameType type, string first, string second, bool both)
    {
        EnterMain();
        Save.alchemyUnlocked = true;
        if (type == MiniGameType.LotteryHole)
        {
            Save.AddMoney(1_000_000, System.Numerics.Vector3.Zero, GamePlayLocation.Default);
            Main.ToPanel(GamePanelType.Park);
            Main.OpenMiniGame(MiniGameType.LotteryEntry);
        }

        Main.OpenMiniGame(type);
        Host.Advance(2f);
        var screen = Main.minigames[type]!.SceneObject;
        var a = Reachable(screen, first);
        var b = Reachable(screen, second);
        var raised = new List<string>();
        a.clickEvent.AddListener(() => raised.Add(first));
        b.clickEvent.AddListener(() => raised.Add(second));
        a.clickEvent.AddListener(() => Reachable(screen, second));
        Assert.Equal(a.SceneObject, Host.Tap(a.SceneObject.Path));
        Host.Advance(0.1f);
        Assert.Equal(b.SceneObject, Host.Tap(b.SceneObject.Path));
        Host.Advance(0.6f);
        Assert.Equal(both ? [first, second] : [first], raised);
    }

    /// <summary>The button at <paramref name="path"/> under the screen, shown with its parents, touchable and first among its siblings' hits.</summary>
    private static ButtonAnimation Reachable(SceneObject screen, string path)
    {
        var button = screen.Find(path)!.GetComponent<ButtonAnimation>()!;
        for (var o = button.SceneObject; o != screen; o = o.Parent!)
        {
            o.SetActive(true);
        }

        button.isTouchable = true;
        return button;
    }
}
