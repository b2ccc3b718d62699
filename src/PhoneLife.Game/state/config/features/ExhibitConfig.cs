using System.Numerics;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the exhibition hall.</summary>
public struct ExhibitConfig
{
    public int freeSlotCount;
    public int unlockCost;
    public Vector2 npcRandomInitTime;
    public float specialNpcRate;
    public Vector2 moveSpd;
    public float rate_stayAtExhibit;
    public List<string>? dialog_exhibit;
    public List<string>? dialog_None;
    public Vector2 dialogStayTime;
    public Vector2 idleStayTime;
    public float giftTime;
    public float giftRate;

    /// <summary>Gift rewards: "gold_" and an amount for money, or an ordinary item id.</summary>
    public List<string>? giftList;

    public float maxShowMul;
    public float maxGiftLimit;
}
