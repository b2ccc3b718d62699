using PhoneLife.Engine.Core;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Shell;

/// <summary>
/// Base of the mini-game screens. The navigation controller opens one from its registry
/// (<see cref="MainPanel.minigames"/>, <see cref="MainPanel.OpenMiniGame"/>): <see cref="Open"/>
/// shows the screen's object and <see cref="Close"/> hides it; overrides of <see cref="Open"/> run
/// the base first.
/// <para>
/// The shared road: charge with <see cref="Charge"/>, pay with <see cref="Pay"/> from the object that
/// earned the money, hand out items with <see cref="GiveItem"/> and sell extras with
/// <see cref="WatchVideo"/>. While the screen is shown it is the save's live game: reward commands run
/// at its place reach <see cref="HandleCmd"/> first. <see cref="OnDataReset"/> hears the daily reset
/// from the screen's start until it is destroyed. Leaving the screen (hidden by itself or with its
/// layer) kills the tweens under it without their completions, stops its routines and lifts a day
/// clock pause it set through <see cref="PauseDayClock"/>.
/// </para>
/// <para>
/// A reward decided is a reward given: what the screen decides and the player paid for before an
/// animation shows it goes into <see cref="Pending"/> at the decision, the animation's end settles it,
/// and leaving the screen settles whatever is still open (before the motions stop), as does the daily
/// reset before the screen hears of it. The day's end itself cuts nothing short: the day account
/// opens over the screen and its animations run on under it.
/// One decision per press: at start the screen names its decisions (<see cref="GroupDecisions"/>:
/// each question, hole or row its own) and the rest of its buttons share the screen's board, so
/// from a press until its handler runs the buttons of the same decision and the board refuse, but
/// a distinct decision beside it still acts; from a purchase until its result shows, the screen
/// keeps the controls that would change the same thing busy.
/// </para>
/// Derived screens that override <c>OnStart</c>, <c>OnEnable</c>, <c>OnDisable</c> or <c>OnDestroy</c>
/// call the base.
/// </summary>
public class BaseMiniGame : Component, ILiveGame
{
    private SaveData? resetSource;
    private bool pausedDayClock;

    /// <summary>The rewards decided on this screen and not yet given.</summary>
    public PendingRewards Pending { get; } = new();

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Called once the tables are loaded, before the game starts: work a first opening need not pay.</summary>
    public virtual void Preload()
    {
    }

    /// <summary>The registry key of this screen, or none while it is not registered.</summary>
    public MiniGameType? GameType
    {
        get
        {
            if (MainPanel.Instance is { } main)
            {
                foreach (var (type, game) in main.minigames)
                {
                    if (game == this)
                    {
                        return type;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>400 + the mini-game type; Default while the screen is not registered.</summary>
    public GamePlayLocation Location => GameType is { } t ? (GamePlayLocation)(400 + (int)t) : GamePlayLocation.Default;

    /// <summary>A reward command run at this screen's place while the player is at it; true when the game consumed it (the save then skips it).</summary>
    public virtual bool HandleCmd(string cmd) => false;

    /// <summary>
    /// One decision per press: names the screen's decisions that are not the board's (each question,
    /// hole or row of its own) at start; every button left out shares the screen's board.
    /// </summary>
    protected virtual void GroupDecisions(ScreenDecisions decisions)
    {
    }

    /// <summary>
    /// The player leaves the screen (it is hidden, or the game quits): what the screen decided is
    /// given. <see cref="OnLeaving"/> first takes back what leaving does not keep.
    /// </summary>
    public void SettleOnLeaving()
    {
        OnLeaving();
        Pending.SettleAll();
    }

    /// <summary>The game quits with the screen open: it settles as on leaving, after <see cref="OnQuitting"/> gave what only the screen itself holds.</summary>
    public void SettleForQuit()
    {
        OnQuitting();
        SettleOnLeaving();
    }

    /// <summary>At quit, before the settlement of leaving: gives what the screen keeps in its own state only (nothing of it is saved).</summary>
    protected virtual void OnQuitting()
    {
    }

    /// <summary>Before the rewards are settled on leaving (not at the daily reset): drops what a player who leaves gives up.</summary>
    protected virtual void OnLeaving()
    {
    }

    /// <summary>The daily reset's data-reset event, after the daily counters were cleared.</summary>
    protected virtual void OnDataReset()
    {
    }

    /// <summary>Not forced, under the current place; false (and the save's cost-failed tip) when the money does not cover it. A price of 0 or less is free.</summary>
    protected static bool Charge(long price) => ScreenRoad.Charge(price);

    /// <summary>Income flying from <paramref name="from"/>'s world position.</summary>
    protected static void Pay(long money, SceneObject from) => ScreenRoad.Pay(money, from);

    /// <summary>The item-obtained window: "get" puts the items into the bag, "sell" (when offered) pays their price.</summary>
    protected static void GiveItem(string id, int count, Action? closeAction = null, bool showSellBtn = true) =>
        ScreenRoad.GiveItem(id, count, closeAction, showSellBtn);

    /// <summary>A rewarded video under the placement label; <paramref name="reward"/> runs only when it was watched to the end.</summary>
    protected static void WatchVideo(string placement, Action reward) => ScreenRoad.WatchVideo(placement, reward);

    /// <summary>Stops or restarts the day clock for a reward animation; leaving the screen restarts it.</summary>
    protected void PauseDayClock(bool pause)
    {
        if (MainRule.Instance is { } rule)
        {
            rule.isPause = pause;
            pausedDayClock = pause;
        }
    }

    protected override void OnStart()
    {
        resetSource = SaveData.Instance;
        resetSource.OnDataReset += OnDayReset;
        ScreenRoad.GroupButtons(this, GroupDecisions);
    }

    protected override void OnEnable() => SaveHooks.LiveGame = this;

    protected override void OnDisable()
    {
        if (SaveHooks.LiveGame == this)
        {
            SaveHooks.LiveGame = null;
        }

        SettleOnLeaving();
        ScreenRoad.StopMotions(this);
        if (pausedDayClock)
        {
            PauseDayClock(false);
        }
    }

    // The daily reset clears what a screen drew for the day: rewards still on their way are given first.
    private void OnDayReset()
    {
        Pending.SettleAll();
        OnDataReset();
    }

    protected override void OnDestroy()
    {
        if (resetSource is not null)
        {
            resetSource.OnDataReset -= OnDayReset;
            resetSource = null;
        }
    }
}
