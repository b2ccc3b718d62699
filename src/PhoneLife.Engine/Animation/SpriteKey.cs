using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Animation;

/// <summary>A sprite key: the sprite itself, or its name to be found through the player's sprite lookup.</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite, string? Name = null);
