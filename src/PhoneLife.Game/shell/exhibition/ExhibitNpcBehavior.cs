using System.Numerics;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>One step of a visitor's route.</summary>
public record struct ExhibitNpcBehavior(ExhibitNpcState state, Vector3 moveToPos, float time, string? dialogStr);
