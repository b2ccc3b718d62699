using System.Globalization;
using System.Text;

namespace PhoneLife.Game.State.Config;

// The feature gate: six features open by peak money, day and number of chat friends.
public sealed partial class GameData
{
    /// <summary>
    /// Whether the feature at that place is open, with the hint of the conditions still missing
    /// followed by "后解锁" (also when open). In debug mode the feature is open and the hint empty.
    /// </summary>
    public static bool checkIsOpen(GamePlayLocation type, out string tips)
    {
        if (FeatureGateSources.DebugMode())
        {
            tips = "";
            return true;
        }

        var config = GameConfig.Instance;
        var (means, day, friends) = type switch
        {
            GamePlayLocation.TanTan => Thresholds(config?.tantanConfig is { } c ? (c.unlock_means, c.unlock_saveday, c.unlock_friend) : default),
            GamePlayLocation.BingXiXi => Thresholds(config?.bxxConfig is { } b ? (b.unlock_means, b.unlock_saveday, b.unlock_friend) : default),
            GamePlayLocation.JieBa => Thresholds(config?.jiebaConfig is { } j ? (j.unlock_means, j.unlock_saveday, j.unlock_friend) : default),
            GamePlayLocation.SlotMachine => Thresholds(config?.laohujiConfig is { } l ? (l.unlock_means, l.unlock_saveday, l.unlock_friend) : default),
            GamePlayLocation.Fishing => Thresholds(config?.fishingConfig is { } f ? (f.unlock_means, f.unlock_saveday, f.unlock_friend) : default),
            GamePlayLocation.ClawMachine => Thresholds(config?.wawajiConfig is { } w ? (w.unlock_means, w.unlock_saveday, w.unlock_friend) : default),
            _ => (0, 0, 0),
        };

        var text = new StringBuilder();
        var open = true;
        if (FeatureGateSources.TopMoney() < means)
        {
            text.Append("金币达到").Append(means.ToString(CultureInfo.InvariantCulture));
            open = false;
        }

        if (FeatureGateSources.Day() < day)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append("时间到达第").Append(day.ToString(CultureInfo.InvariantCulture)).Append('天');
            open = false;
        }

        if (FeatureGateSources.ChatFriendCount() < friends)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append("好友达到").Append(friends.ToString(CultureInfo.InvariantCulture)).Append('个');
            open = false;
        }

        tips = text.Append("后解锁").ToString();
        return open;
    }

    private static (int means, int day, int friends) Thresholds((int, int, int) values) => values;
}
