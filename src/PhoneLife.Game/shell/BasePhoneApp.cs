using PhoneLife.Engine.Core;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// Base of the phone apps: a <see cref="BaseGameWindow"/> registered under its app type in
/// <see cref="MainPanel.apps"/> and opened by <see cref="MainPanel.OpenApp"/>. Its back action is
/// <see cref="BackToPhone"/>, which zooms it back into its icon. It charges, pays, hands out items and
/// sells extras the way the mini-games do; leaving it (hidden by itself or with the app layer) kills
/// the tweens under it without their completions and stops its routines, after settling the rewards
/// it decided and has not shown yet (<see cref="Pending"/>, as on a mini-game).
/// Derived apps that override <c>OnStart</c> or <c>OnDisable</c> call the base.
/// </summary>
public class BasePhoneApp : BaseGameWindow
{
    /// <summary>The rewards decided in this app and not yet given.</summary>
    public PendingRewards Pending { get; } = new();

    /// <summary>The registry key of this app, or none while it is not registered.</summary>
    public GameAppType? AppType
    {
        get
        {
            if (MainPanel.Instance is { } main)
            {
                foreach (var (type, app) in main.apps)
                {
                    if (app == this)
                    {
                        return type;
                    }
                }
            }

            return null;
        }
    }

    /// <summary>Back to the phone's home screen; nothing while the app is not registered.</summary>
    public void BackToPhone()
    {
        if (AppType is { } type)
        {
            MainPanel.Instance?.BackToPhone(type);
        }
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

    /// <summary>One decision per press, as on a mini-game: the app's rows and windows name their own decisions, the rest share its board.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        ScreenRoad.GroupButtons(this, GroupDecisions);
    }

    /// <summary>Names the app's decisions that are not the board's (each row of its own), at start.</summary>
    protected virtual void GroupDecisions(ScreenDecisions decisions)
    {
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Pending.SettleAll();
        ScreenRoad.StopMotions(this);
    }
}
