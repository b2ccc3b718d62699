using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// Loads the tables, fills the demonstration game on an isolated store, and opens the window a tab
/// names; the first one a few frames later, in a frame of its own.
/// </summary>
public sealed class WindowsGalleryDirector : Component
{
    public MainPanel? main;
    public string start = "day";
    public bool isolated;

    /// <summary>True once the tables are loaded and the first window is open.</summary>
    public bool IsReady { get; private set; }

    protected override void OnStart() => StartRoutine(Begin());

    /// <summary>Closes whatever shows and opens the window of <paramref name="key"/>.</summary>
    public void Show(string key)
    {
        if (main is null)
        {
            return;
        }

        main.CloseAllWindow();
        main.HideEvent();
        (main.restartWindow as Component)?.SceneObject.SetActive(false);
        var save = SaveData.Instance;
        switch (key)
        {
            case "day":
                TopUp(save, 20000);
                main.ShowDayAccount();
                break;
            case "fail":
                save.CostMoney(save.money, true, GamePlayLocation.Default);
                save.AddMoney(50, Vector3.Zero, GamePlayLocation.Default);
                main.ShowDayAccount();
                break;
            case "new":
                // A new period is offered only once the running one is paid off.
                if (save.GetGodContract().idx >= 0)
                {
                    TopUp(save, 1_000_000);
                    save.RepayAllGodContract();
                }

                main.ShowDayNew();
                break;
            case "bills":
                TopUp(save, 6000);
                main.OpenWindow(GameWindowType.Contract);
                break;
            case "sudden":
                if (SuddenEventData.Instance?.repeatEvents is { Count: > 0 } events)
                {
                    main.ShowSuddenEvent(events[0], null, null);
                }

                break;
            case "story":
                if (ItemData.Instance?.storyItems is { Count: > 0 } stories)
                {
                    main.OpenStoryItemGet(stories.Keys.First());
                }

                break;
            case "event":
                main.OnFirstEnterDiggingPlace(3);
                break;
            case "settings":
                main.OpenWindow(GameWindowType.Setting);
                break;
            case "pop":
                main.OpenPopWindow("体力不足", "挖矿需要体力", "看一段视频就能补满体力，\n或者明天再来。", "体力每天自动恢复", null, PopButtons());
                break;
            case "review":
                main.OpenWindow(GameWindowType.ReviewWindow);
                break;
            case "notice":
                main.OpenWindow(GameWindowType.Annoucement);
                break;
            case "restart":
                main.ShowRestartWindow();
                break;
        }
    }

    private IEnumerator Begin()
    {
        if (!GameConfigPool.isInited)
        {
            yield return GameConfigPool.Init();
        }

        if (isolated)
        {
            Demo(SaveData.Instance);
        }

        // The first window opens in a frame of its own, as a tab's press would.
        for (var i = 0; i < DemoGameDirector.OpenAfterFrames; i++)
        {
            yield return null;
        }

        Show(start);
        DemoGameDirector.LogOpening(Runtime?.Clock.FrameCount ?? 0);
        IsReady = true;
    }

    // A game a few days in: a running contract period, a loan-app loan, a video loan, a dead
    // contract and time spent at four places.
    private void Demo(SaveData save)
    {
        save.GodLendImprove(true);

        save.AddMoney(3000, Vector3.Zero, GamePlayLocation.Beach);
        var jieba = GameConfig.Instance?.jiebaConfig.borrowDatas;
        save.Borrow(5000, jieba is { Length: > 0 } rows ? rows[0] : new BorrowData { day = 10, rate = 0.05f }, Vector3.Zero);
        save.BorrowVideoLend(Vector3.Zero);
        save.AddDeadContract(3, 100);
        var place = GamePlayLocation.Home;
        var previous = SaveHooks.CurrentLocation;
        SaveHooks.CurrentLocation = () => place;
        (GamePlayLocation, float)[] visits = [(GamePlayLocation.Beach, 70f), (GamePlayLocation.Park, 50f), (GamePlayLocation.Home, 20f), (GamePlayLocation.GamblingHouse, 100f)];
        foreach (var (p, seconds) in visits)
        {
            place = p;
            save.TimeCost(seconds);
        }

        SaveHooks.CurrentLocation = previous;
    }

    private static void TopUp(SaveData save, long target)
    {
        if (save.money < target)
        {
            save.AddMoney(target - save.money, Vector3.Zero, GamePlayLocation.Beach);
        }
    }

    private List<ButtonVideoBase> PopButtons()
    {
        var list = new List<ButtonVideoBase>();
        (string? key, string text)[] options = [("补充体力", "看视频补满体力"), (null, "明天再来")];
        foreach (var (key, text) in options)
        {
            var option = WindowKit.Option(SceneObject, "PopOption", new Vector2(640f, 110f), Vector2.Zero);
            option.Set(key, text, () => main?.ClosePopWindow());
            list.Add(option);
        }

        return list;
    }
}
