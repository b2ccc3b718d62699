/*
 * Holds one list, which may be null, by reference and without copying.
 */
using System.Collections;

namespace PhoneLife.Game.Events.Demos;

internal sealed record ListArgument(IList? Items);
