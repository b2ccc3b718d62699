/*
 * Holds the fishing settings, among them the buffs and a catch table in two parts: type weighs the
 * catch levels, and fishes weighs the catches inside a level.
 */
using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of fishing.</summary>
public struct FishingConfig
{
    /// <summary>
    /// A secondchance counts only against entries of the same lv, so another fish shifts the odds
    /// inside its own level.
    /// </summary>
    public List<FishItemConfig>? fishes;
    public Sprite? emptyFishPic;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public float upbarchance;
    public Vector2 upbartriggertime;
    public float righttofishchance;
    public float lostupchance;
    public float wrongtofishchance;
    public Vector2 lighttime;
    public int ticket;
    public float overtime;
    public List<FishBuffConfig>? fishingBuffConfig;
    public List<FishItemLvConfig>? type;
}
