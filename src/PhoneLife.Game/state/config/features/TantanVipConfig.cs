namespace PhoneLife.Game.State.Config.Features;

/// <summary>The four values of a paid tier.</summary>
public struct TantanVipConfig
{
    public float successchance;
    public int liptimes;
    public int lightningmsg;
    public int msg;
}
