using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.ObjectStates;

/// <summary>A group of sprites a body part draws its look from.</summary>
[Serializable]
public sealed class AssetGroupObject
{
    public List<Sprite?> sprites = [];
}
