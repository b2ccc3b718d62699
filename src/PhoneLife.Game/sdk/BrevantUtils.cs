using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's static utilities: random picks, seeded numbers, parsing of configuration strings, time
/// stamps, money and count-down texts, level tables and bit masks (this file and its partials), and the
/// visual helpers (rectangles, sprite fitting, clips, delayed calls). Main thread only.
/// </summary>
public static partial class BrevantUtils
{
    /// <summary>The private-use character U+E0A0 that the exam puts between a question's number and its text.</summary>
    public const string no_breaking_space = "\uE0A0";

    /// <summary>The 62 digits of <see cref="MakeToken"/>: 0-9, a-z, A-Z.</summary>
    public static readonly string tokenList = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Scratch pool of the distinct-integer picks; its contents mean nothing between calls.</summary>
    private static readonly List<int> tempIntList = [];

    // A fixed fallback for code that runs outside a game (tools); a running game draws from the engine's source.
    private static readonly IRandomSource FallbackRandom = new SystemRandomSource(7919);

    /// <summary>The shared unseeded generator: the engine's random source.</summary>
    internal static IRandomSource Shared => EngineRuntime.Current?.Random ?? FallbackRandom;
}
