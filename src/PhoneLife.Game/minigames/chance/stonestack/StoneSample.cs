using System.Numerics;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>One stone as the evaluation sees it: where it is, how fast it moves, whether it lies on the ground.</summary>
public readonly record struct StoneSample(Vector2 Position, Vector2 Velocity, bool IsGround);
