using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A life refill found in a life cell, with its weight.</summary>
public struct DigLifeConfig
{
    public string? name;
    public Sprite? itemSp;
    public int life;
    public float rate;
}
