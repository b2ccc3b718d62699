using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Every player screen passes the layout check after each of its buttons is pressed once on a fresh
/// load: a tab chosen, a window opened over it, a round begun. Presses that leave the screen are passed over.
/// </summary>
public sealed class PressedScreenLayoutTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(EveryScreenLayoutTests.Scenes), MemberType = typeof(EveryScreenLayoutTests))]
    public void The_screen_reads_cleanly_after_each_of_its_buttons_is_pressed(string scene)
    {
        List<string> buttons;
        using (var host = EveryScreenLayoutTests.Load(scene))
        {
            buttons = LayoutCheck.VisibleButtons(host).Select(b => b.SceneObject.Path).Distinct().ToList();
        }

        var problems = new List<string>();
        foreach (var path in buttons)
        {
            using var host = EveryScreenLayoutTests.Load(scene);
            if (host.Runtime.Find(path) is not { ActiveInHierarchy: true })
            {
                continue;
            }

            host.Tap(path);
            host.Advance(2f);
            if (host.Runtime.ActiveScene.Name != scene)
            {
                continue;
            }

            problems.AddRange(EveryScreenLayoutTests.Found(output, scene, "after " + path, LayoutCheck.Problems(host)));
        }

        EveryScreenLayoutTests.Report(output, problems);
    }
}
