using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

/// <summary>The tables' draws use the kit's shared random source (the engine's, or the kit's fallback outside a running game).</summary>
internal static class ConfigRandom
{
    internal static IRandomSource Source => BrevantUtils.Shared;

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    internal static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    internal static float Range(float min, float max) => Source.Range(min, max);
}
