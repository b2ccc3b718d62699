using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A spirit pet.</summary>
public class PetInfo
{
    public Sprite? icon;
    public string? name;
    public string? desc;
    public long price;

    /// <summary>Order in the pet list.</summary>
    public int priority;

    /// <summary>The pet this one evolves into.</summary>
    public string? evoId;

    public SceneObject? figureTemplate;
}
