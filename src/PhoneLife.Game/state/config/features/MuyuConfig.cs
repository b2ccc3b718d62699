using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A temple level: name, pictures, total prayers that reach it and its reward value.</summary>
public struct MuyuLevelConfig
{
    public string? name;
    public Texture? texture;
    public Sprite? rewardSp;
    public Sprite? lightSp;
    public int touchTime;
    public int touchReward;
}

/// <summary>Settings of the temple prayer.</summary>
public struct MuyuConfig
{
    public int muyutouch;
    public int muyugetgold;
    public float touchgap;
    public float touchroundgap;
    public int videotime;
    public List<MuyuLevelConfig>? muyuList;
}

public sealed class MuyuCfg : GameConfigSingleton<MuyuCfg>
{
    public MuyuConfig muyuConfig;
}
