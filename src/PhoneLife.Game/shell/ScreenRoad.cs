using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The ways a mini-game or a phone app charges, pays, hands out items and sells extras, shared by
/// <see cref="BaseMiniGame"/> and <see cref="BasePhoneApp"/>, and what leaving a screen undoes.
/// </summary>
internal static class ScreenRoad
{
    /// <summary>Not forced, booked under the current place; false when the money did not cover it (the save has raised its cost-failed event).</summary>
    public static bool Charge(long price) => price <= 0 || SaveData.Instance.CostMoney(price, false, GamePlayLocation.Default) > 0;

    /// <summary>Income that flies from <paramref name="from"/>'s world position, booked under the current place.</summary>
    public static void Pay(long money, SceneObject from) =>
        SaveData.Instance.AddMoney(money, from.Transform.Position, GamePlayLocation.Default);

    public static void GiveItem(string id, int count, Action? closeAction, bool showSellBtn) =>
        MainPanel.Instance?.OpenItemGet(id, count, closeAction, showSellBtn);

    public static void WatchVideo(string placement, Action reward) => BrevantSDK.ShowRewardAd(reward, placement);

    /// <summary>
    /// One decision per press: the screen names its decisions (<paramref name="declare"/>), and every
    /// button of the screen built so far that is in none of them joins the screen's board, the
    /// decision of the controls that change the whole screen (leave, start, change the card).
    /// </summary>
    public static void GroupButtons(Component screen, Action<ScreenDecisions> declare)
    {
        var decisions = new ScreenDecisions(screen.SceneObject);
        declare(decisions);
        foreach (var button in screen.SceneObject.GetComponentsInChildren<ButtonAnimation>(true))
        {
            button.group ??= decisions.Board;
        }
    }

    /// <summary>Kills the tweens of the screen's subtree without their completions and stops the screen's routines.</summary>
    public static void StopMotions(Component screen)
    {
        screen.StopAllRoutines();
        screen.Runtime?.GetService<TweenSystem>()?.KillOwnedWithin(screen.SceneObject);
    }
}
