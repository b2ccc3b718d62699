using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>States of a fish-stall customer's enquiry.</summary>
public enum FishMarketEnquiryState
{
    None = 0,
    Enquiry = 1,
    Empty = 2,
    TimeOut = 3,
    Thank = 4,
}

/// <summary>How long a customer stays in an enquiry state.</summary>
public struct FishMarketEnquiryInfo
{
    public FishMarketEnquiryState state;
    public float time;

    public FishMarketEnquiryInfo(FishMarketEnquiryState state)
    {
        this.state = state;
        time = 0;
    }

    public static readonly FishMarketEnquiryInfo NULL = new(FishMarketEnquiryState.None);
}

/// <summary>A fish-stall customer and the words said on arrival, at an empty stall, leaving unserved and buying.</summary>
public struct FishMarketNPC
{
    public Sprite? icon;
    public string? name;
    public string? normalWord;
    public string? emptyWord;
    public string? timeOutWord;
    public string? buyWord;
}

/// <summary>Settings of the fish market stall.</summary>
public struct FishStandConfig
{
    public List<int>? fishMarketFlagStrInit;
    public List<FishMarketEnquiryInfo>? behaviors;
    public List<FishMarketNPC>? npcs;
    public float fishMarketIconHeight;
    public float[]? fishMarketSpdLv;
    public Vector2 npcshowtimepace;
    public Vector2 npcbuynumberpace;
    public float npcbuyupchance;
    public Vector2 uppace;
    public float npcbuydownchance;
    public Vector2 downpace;
    public Vector2 npcwaittime;
    public int[]? speedlv;
    public float[]? speddlvchance;
    public float sellLoudTime;
    public float sellLoudValue;
    public float videoSellRate;
}

public sealed class FishStandCfg : GameConfigSingleton<FishStandCfg>
{
    public FishStandConfig fishStandConfig;

    /// <summary>The first behaviour row of the state, else <see cref="FishMarketEnquiryInfo.NULL"/>.</summary>
    public FishMarketEnquiryInfo GetFishMarketBehavior(FishMarketEnquiryState state)
    {
        if (fishStandConfig.behaviors != null)
        {
            foreach (var behavior in fishStandConfig.behaviors)
            {
                if (behavior.state == state)
                {
                    return behavior;
                }
            }
        }

        return FishMarketEnquiryInfo.NULL;
    }

    /// <summary>A uniformly drawn customer; the table must hold at least one.</summary>
    public FishMarketNPC GetRandomNPC()
    {
        var npcs = fishStandConfig.npcs!;
        return npcs[ConfigRandom.Range(0, npcs.Count)];
    }
}
