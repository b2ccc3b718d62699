namespace PhoneLife.Game.State.Config.Features;

/// <summary>A claw-machine prize: item id, level, weight within the level.</summary>
public struct WawajiItemConfig
{
    public string? id;
    public int lv;
    public float secondchance;
}
