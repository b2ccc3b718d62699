using System.Collections.Concurrent;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game;

/// <summary>
/// The state of one running game. Each holder type has one instance per engine runtime, made on first
/// use and dropped with the runtime, so a new game (a new runtime) starts with every singleton, hook
/// and flag at its start value and nothing has to be reset by hand. Classes keep their static
/// <c>Instance</c>-style names and forward them to a holder of their own.
/// <para>
/// Code that runs while no game runs (a test of a plain helper) shares one process-wide set of
/// holders; the first game made afterwards does not see it.
/// </para>
/// </summary>
internal static class GameScope
{
    private static readonly ConcurrentDictionary<Type, object> OutsideAnyGame = new();

    public static T Get<T>()
        where T : class, new()
    {
        if (EngineRuntime.Current is not { } runtime)
        {
            return (T)OutsideAnyGame.GetOrAdd(typeof(T), static _ => new T());
        }

        if (runtime.GetService<T>() is { } held)
        {
            return held;
        }

        var made = new T();
        runtime.SetService(made);
        return made;
    }
}
