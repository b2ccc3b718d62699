using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A dating-app role: portrait, role name (key of its dialogues), age and picture file.</summary>
public struct TanTanRoleInfo
{
    public Sprite? icon;
    public string? role;
    public int age;
    public string? path;

    public static readonly TanTanRoleInfo NULL = default;
}
