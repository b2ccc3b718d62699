/*
 * Holds the dating app's settings: unlock values, base values, places, roles and two paid tiers.
 */
namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the dating app.</summary>
public struct TantanConfig
{
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public float successchance;
    public int fristsuccesschance;
    public int liptimes;
    public int lightningmsg;
    public int msg;
    public List<TantanLocationConfig>? locations;
    public List<TanTanRoleInfo>? roleList;
    /// <summary>
    /// Both tiers are nested structs, so they can't be null; a tier left unset reads as four zeros.
    /// </summary>
    public TantanVipConfig vip;
    public TantanVipConfig svip;
    public int tantanPictureLimit;
}
