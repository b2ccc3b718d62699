using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A place shown on the dating cards, with the range of the distance.</summary>
public struct TantanLocationConfig
{
    public string? location;
    public Vector2 range;
}

/// <summary>A dating-app role: portrait, role name (key of its dialogues), age and picture file.</summary>
public struct TanTanRoleInfo
{
    public Sprite? icon;
    public string? role;
    public int age;
    public string? path;

    public static readonly TanTanRoleInfo NULL = default;
}

/// <summary>The four values of a paid tier.</summary>
public struct TantanVipConfig
{
    public float successchance;
    public int liptimes;
    public int lightningmsg;
    public int msg;
}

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
    public TantanVipConfig vip;
    public TantanVipConfig svip;
    public int tantanPictureLimit;
}

public sealed class TantanCfg : GameConfigSingleton<TantanCfg>
{
    public TantanConfig tantanConfig;
}
