/*
 * Pairs a time with a float value, compared by value.
 */
namespace PhoneLife.Engine.Animation;

public readonly record struct Keyframe(float Time, float Value);
