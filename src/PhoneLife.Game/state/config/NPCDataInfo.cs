using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A named figure: its name and portrait.</summary>
public class NPCDataInfo
{
    public string? name;
    public Sprite? icon;
}
