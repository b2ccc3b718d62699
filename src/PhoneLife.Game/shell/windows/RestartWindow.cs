using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The game-over summary with the replay button. It stands outside the window registry; the
/// navigation controller shows it after closing every app and window, and game time stands still
/// while it shows. Replaying clears the save and starts the entry scene anew.
/// </summary>
public sealed class RestartWindow : Component, IRestartWindow
{
    public const string totalString = "你一共<color=#C14041>存活了{0}天!</color>最多拥有<color=#C14041>{1}资产</color>\n";
    public const string maxTimeString = "你在<color=#C14041>{0}</color>上花的时间最多,一共<color=#C14041>{1}</color>分钟\n";
    public const string secondTimeString = "其次是<color=#C14041>{0}</color>,在这儿一共花了<color=#C14041>{1}</color>分钟\n";
    public const string minTimeString = "<color=#C14041>{0}</color>是你最不喜欢去的地方,一共就待了<color=#C14041>{1}</color>分钟";

    public Label? resultText;
    public ClipPlayer? aniComp;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    private bool replaying;

    public void Show()
    {
        var save = SaveData.Instance;
        if (resultText is not null)
        {
            resultText.Text = Summary(DaysLived(save.day, save.restTime), save.topMoney, save.GetPlayTimeList());
        }

        replaying = false;
        SceneObject.SetActive(true);
        FreshWindowGuard.ArmOn(SceneObject);
        BrevantUtils.PlayAnimationClip(aniComp, showInClip, null);
    }

    /// <summary>
    /// The days the player has lived: when a day's time has run out the day counter has already
    /// moved on to the next day (whose account is the one that could not be paid), so that day is not
    /// one of them; otherwise the day under way counts.
    /// </summary>
    public static int DaysLived(int day, float restTime) => restTime <= 0f && day > 1 ? day - 1 : day;

    /// <summary>
    /// The summary: days survived and the highest money, then the most visited place, the second and
    /// the least visited one as far as the list reaches. Minutes round up for the first two places
    /// and down for the last.
    /// </summary>
    public static string Summary(int day, long topMoney, IReadOnlyList<(GamePlayLocation place, float seconds)> playTimes)
    {
        var text = WindowText.Format(totalString, day, BrevantUtils.GetChineseTinyText(topMoney));
        if (playTimes.Count >= 1)
        {
            text += WindowText.Format(maxTimeString, SaveData.Instance.GetTimeLocation(playTimes[0].place), MinutesUp(playTimes[0].seconds));
        }

        if (playTimes.Count >= 2)
        {
            text += WindowText.Format(secondTimeString, SaveData.Instance.GetTimeLocation(playTimes[1].place), MinutesUp(playTimes[1].seconds));
        }

        if (playTimes.Count >= 3)
        {
            var last = playTimes[^1];
            text += WindowText.Format(minTimeString, SaveData.Instance.GetTimeLocation(last.place), (long)Math.Floor(last.seconds / 60.0));
        }

        return text;
    }

    /// <summary>Plays out, then clears the save, stops every sound and loads the entry scene.</summary>
    public void OnReplay()
    {
        // One replay per showing: a second tap during the out clip must not reset the new game again.
        if (replaying)
        {
            return;
        }

        replaying = true;
        BrevantUtils.PlayAnimationClip(aniComp, showOutClip, () =>
        {
            SaveData.Instance.Reset();
            BrevantAudioCore.StopAll();
            var entry = GameData.Instance?.entryScene;
            if (!string.IsNullOrWhiteSpace(entry))
            {
                BrevantAssets.LoadScene(entry, BrevantAssets.LoadSceneMode.Single, true, 100);
            }
        });
    }

    private static long MinutesUp(float seconds) => (long)Math.Ceiling(seconds / 60.0);
}
