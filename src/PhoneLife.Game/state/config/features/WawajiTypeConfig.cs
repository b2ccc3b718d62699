namespace PhoneLife.Game.State.Config.Features;

/// <summary>A claw-machine prize level: level, weight in the first draw, weight.</summary>
public struct WawajiTypeConfig
{
    public int lvtype;
    public float fristchance;
    public int weight;
}
