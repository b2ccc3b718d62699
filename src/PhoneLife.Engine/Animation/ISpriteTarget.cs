using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Animation;

/// <summary>A component that shows a sprite (images); sprite curves of clips drive it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
