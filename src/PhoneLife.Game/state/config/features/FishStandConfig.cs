/*
 * Holds the fish stall's tuning values and tables. FishStandCfg searches behaviors by state and
 * draws customers from npcs.
 */
using System.Numerics;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the fish market stall.</summary>
public struct FishStandConfig
{
    public List<int>? fishMarketFlagStrInit;
    /// <summary>
    /// The first row of a state wins in GetFishMarketBehavior, so a later duplicate has no effect
    /// there.
    /// </summary>
    public List<FishMarketEnquiryInfo>? behaviors;
    /// <summary>
    /// Must hold at least one entry before GetRandomNPC is called; with 4 entries each has a chance
    /// of 1 in 4.
    /// </summary>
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
