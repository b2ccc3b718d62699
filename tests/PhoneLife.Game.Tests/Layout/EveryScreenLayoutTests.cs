using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Places;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Every screen a player sees (the start, the loading screen, the main scene and the gallery pages
/// of each place, window, phone app and mini-game), as it stands a few seconds after it loads,
/// passes the layout check. The developer pages of the engine and the kit are left out.
/// </summary>
public sealed class EveryScreenLayoutTests(ITestOutputHelper output)
{
    private static readonly string[] PlayerPages = ["places-", "windows-", "phone-", "minigame-", "minigames-"];

    public static TheoryData<string> Scenes => new(SceneCatalog.Names.Where(n =>
        n is "Start" or "Loading" or "Main" or "chat" || PlayerPages.Any(p => n.StartsWith(p, StringComparison.Ordinal))));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_screen_shows_no_text_over_another_or_over_a_foreign_button_and_every_text_stands_out(string scene)
    {
        using var host = Load(scene);
        Report(scene, LayoutCheck.Problems(host));
    }

    [Fact]
    public void The_town_map_with_the_spirit_realm_open_keeps_every_building_clear_of_the_side_buttons()
    {
        using var host = Load(MainScene.SceneName);
        var home = MainPanel.Instance!.GetPanel<HomePanel>(GamePanelType.Home)!;
        home.lingjingBtn!.SceneObject.SetActive(true);
        host.Advance(3f);
        Report("the map with the spirit realm", LayoutCheck.Problems(host));
    }

    private static HeadlessHost Load(string scene)
    {
        var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        var load = host.Runtime.Scenes.LoadAsync(scene);
        Assert.NotNull(load);
        Assert.True(host.RunUntil(() => load.IsDone, 600), $"scene '{scene}' never finished loading");
        host.Advance(4f);
        return host;
    }

    private void Report(string scene, List<string> problems)
    {
        foreach (var p in problems)
        {
            output.WriteLine(p);
        }

        Assert.True(problems.Count == 0, scene + ":\n" + string.Join("\n", problems));
    }
}
