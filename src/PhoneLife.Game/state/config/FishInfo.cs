using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A fish picture by item id. <see cref="NULL"/> stands for none.</summary>
public struct FishInfo
{
    public string? id;
    public Sprite? icon;

    public FishInfo(string? id)
    {
        this.id = id;
        icon = null;
    }

    public static readonly FishInfo NULL = default;
}
