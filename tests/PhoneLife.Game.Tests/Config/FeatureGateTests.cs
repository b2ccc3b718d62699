/*
 * Checks when a place in the game is unlocked and which hint is shown while it is not. The
 * constructor registers the requirements, and xUnit runs it again for each case. A test then
 * replaces the FeatureGateSources delegates it needs, which supply the player's progress, before
 * calling GameData.checkIsOpen.
 */
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Config;

public class FeatureGateTests : ConfigTestBase
{
    public FeatureGateTests()
    {
        Local(
            new GameConfig(),
            new FishingCfg { fishingConfig = new FishingConfig { unlock_means = 5000, unlock_saveday = 3 } },
            new TantanCfg { tantanConfig = new TantanConfig { unlock_means = 100, unlock_saveday = 2, unlock_friend = 2 } },
            new WawajiCfg { wawajiConfig = new WawajiConfig { unlock_friend = 1 } });
    }

    /// <summary>
    /// Reaching a requirement exactly is enough. The hint lists just the unmet ones, in the order
    /// money, day, friends, and its ending stays even when nothing is missing, so an open place
    /// yields "后解锁" and callers must go by the returned bool.
    /// </summary>
    [Theory]
    [InlineData(GamePlayLocation.Fishing, 0, 1, 0, false, "金币达到5000,时间到达第3天后解锁")]
    [InlineData(GamePlayLocation.Fishing, 5000, 3, 0, true, "后解锁")]
    [InlineData(GamePlayLocation.Fishing, 5000, 1, 0, false, "时间到达第3天后解锁")]
    [InlineData(GamePlayLocation.TanTan, 0, 1, 0, false, "金币达到100,时间到达第2天,好友达到2个后解锁")]
    [InlineData(GamePlayLocation.TanTan, 100, 2, 1, false, "好友达到2个后解锁")]
    [InlineData(GamePlayLocation.ClawMachine, 0, 1, 0, false, "好友达到1个后解锁")]
    [InlineData(GamePlayLocation.Digging, 0, 1, 0, true, "后解锁")]
    [InlineData(GamePlayLocation.JieBa, 0, 1, 0, true, "后解锁")]
    public void Gate_texts(GamePlayLocation place, long topMoney, int day, int friends, bool open, string tips)
    {
        FeatureGateSources.TopMoney = () => topMoney;
        FeatureGateSources.Day = () => day;
        FeatureGateSources.ChatFriendCount = () => friends;

        Assert.Equal(open, GameData.checkIsOpen(place, out var text));
        Assert.Equal(tips, text);
    }

    /// <summary>
    /// Debug mode skips the requirements and gives an empty text, not the bare ending seen for
    /// places that are open normally.
    /// </summary>
    [Fact]
    public void Debug_mode_opens_everything_without_a_hint()
    {
        FeatureGateSources.DebugMode = () => true;
        Assert.True(GameData.checkIsOpen(GamePlayLocation.Fishing, out var text));
        Assert.Equal("", text);
    }
}
