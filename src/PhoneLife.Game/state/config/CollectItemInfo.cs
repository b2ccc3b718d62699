using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A collection: shown in the exhibition hall and found at a place.</summary>
public class CollectItemInfo
{
    public Sprite? icon;
    public string? name;
    public string? desc;

    /// <summary>Money value of the collection.</summary>
    public long reward;

    /// <summary>Template of the collection's figure on the dice board (an object carrying the figure component), or none.</summary>
    public SceneObject? figureTemplate;

    public GamePlayLocation location;
}
