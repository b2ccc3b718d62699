using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>
/// The membership tiers of the dating app: 0 none, 1 VIP, 2 and more SVIP. Each tier has its daily
/// swipes and match chance; what a swipe with none left, opening a chat, the quick chat and a
/// regret do depends on the tier.
/// </summary>
public static class TanTanTiers
{
    /// <summary>Swipes per day of the tier.</summary>
    public static int SelectLimit(int tier, in TantanConfig config) => tier switch
    {
        <= 0 => config.liptimes,
        1 => config.vip.liptimes,
        _ => config.svip.liptimes,
    };

    /// <summary>Chance that a like matches.</summary>
    public static float MatchChance(int tier, in TantanConfig config) => tier switch
    {
        <= 0 => config.successchance,
        1 => config.vip.successchance,
        _ => config.svip.successchance,
    };

    /// <summary>The window a swipe with none left opens: VIP at tier 0, SVIP at tier 1, none above (a tip shows instead).</summary>
    public static TanTanWindowType OutOfSwipes(int tier) => tier switch
    {
        <= 0 => TanTanWindowType.VIP,
        1 => TanTanWindowType.SVIP,
        _ => TanTanWindowType.NONE,
    };

    /// <summary>Chats and the quick chat need a tier above 0; without it the VIP window opens.</summary>
    public static bool CanChat(int tier) => tier > 0;

    /// <summary>A regret is free (no window, no video) from tier 2.</summary>
    public static bool FreeRegret(int tier) => tier >= 2;

    /// <summary>The video placement of the tier-rise window.</summary>
    public static string VipVideo(int tier) => tier <= 0 ? "谈谈VIP" : "谈谈SVIP";
}
