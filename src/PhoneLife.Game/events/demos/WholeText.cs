/*
 * Holds one string, which may be null; two records with equal text are equal.
 */
namespace PhoneLife.Game.Events.Demos;

internal sealed record WholeText(string? Value);
