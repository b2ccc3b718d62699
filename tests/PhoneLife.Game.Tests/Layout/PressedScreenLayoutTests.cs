using PhoneLife.Engine.Hosting;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Every player screen passes the layout check after each of its buttons is pressed once on the
/// screen as it loaded (a tab chosen, a window opened over it, a round begun), and again a few
/// seconds on. Presses that leave the
/// screen are passed over, as is the window pages' own strip of tabs (each tab shows another page,
/// which is a screen of its own here). The load that lists the buttons serves the first press, and a
/// load no press has touched serves the next.
/// </summary>
public sealed class PressedScreenLayoutTests(ITestOutputHelper output)
{
    /// <summary>Where the window pages keep the tabs that switch between them.</summary>
    private const string WindowTabs = "Windows/Tabs/";

    private const float LaterSeconds = 3f;

    [Theory]
    [MemberData(nameof(EveryScreenLayoutTests.Scenes), MemberType = typeof(EveryScreenLayoutTests))]
    public void The_screen_reads_cleanly_after_each_of_its_buttons_is_pressed(string scene)
    {
        HeadlessHost? host = EveryScreenLayoutTests.Load(scene);
        var problems = new List<string>();
        try
        {
            var buttons = LayoutCheck.VisibleButtons(host).Select(b => b.SceneObject.Path).Distinct()
                .Where(p => !p.StartsWith(WindowTabs, StringComparison.Ordinal)).ToList();
            foreach (var path in buttons)
            {
                host ??= EveryScreenLayoutTests.Load(scene);
                if (host.Runtime.Find(path) is not { ActiveInHierarchy: true })
                {
                    continue;
                }

                host.Tap(path);
                host.Advance(2f);
                if (host.Runtime.ActiveScene.Name == scene)
                {
                    problems.AddRange(EveryScreenLayoutTests.Found(output, scene, "after " + path, LayoutCheck.Problems(host)));
                    // And once what the press set going (and what moves on its own) has gone on a while.
                    host.Advance(LaterSeconds);
                    problems.AddRange(EveryScreenLayoutTests.Found(output, scene, $"{LaterSeconds:0} s after " + path, LayoutCheck.Problems(host)));
                }

                host.Dispose();
                host = null;
            }
        }
        finally
        {
            host?.Dispose();
        }

        EveryScreenLayoutTests.Report(output, problems);
    }
}
