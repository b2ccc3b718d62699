using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;

// Writes generation after generation of a known state into a preferences store and flushes each one,
// until it is killed (the crash-safety test does that at a random moment) or reaches its bound.
// Every generation g holds: "gen" = g, "k0".."k99" = g, "f" = g + 0.5, "s" = "generation g" padded,
// and "odd" = g only when g is odd (deleted otherwise), so a reader can tell a whole state from a torn one.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <prefs.db> [max generations]");
    return 2;
}

Log.ToConsole = false;
var max = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200_000;
using var store = PreferencesStore.OpenFile(args[0]);
var start = store.GetInt("gen", 0) + 1;
for (var g = start; g < start + max; g++)
{
    for (var k = 0; k < StoreCrashState.Keys; k++)
    {
        store.SetInt("k" + k.ToString(CultureInfo.InvariantCulture), g);
    }

    store.SetFloat("f", g + 0.5f);
    store.SetString("s", StoreCrashState.Text(g));
    if (g % 2 == 1)
    {
        store.SetInt("odd", g);
    }
    else
    {
        store.Delete("odd");
    }

    store.SetInt("gen", g);
    if (!store.Flush())
    {
        return 1;
    }

    Console.Out.WriteLine(g.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

return 0;

/// <summary>The shape of one generation, shared with the test that checks it.</summary>
public static class StoreCrashState
{
    public const int Keys = 100;

    public static string Text(int generation) => "generation " + generation.ToString(CultureInfo.InvariantCulture) + new string('.', 200);
}
