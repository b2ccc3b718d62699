using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Storage;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Every screen a player sees (the start, the loading screen, the main scene and the gallery pages
/// of each place, window, phone app and mini-game) passes the layout check in each state a player
/// puts it in: as it stands a few seconds after it loads, at moments over the next seconds (what
/// moves on its own has moved), and with every list scrolled to its end (the
/// states after each press are in <see cref="PressedScreenLayoutTests"/>). The developer pages of the
/// engine and the kit are left out.
/// </summary>
public sealed class EveryScreenLayoutTests(ITestOutputHelper output)
{
    private static readonly string[] PlayerPages = ["places-", "windows-", "phone-", "minigame-", "minigames-"];

    /// <summary>
    /// Faults the screens still show, by what the check says of them wherever they appear (a window
    /// or a building shows on many screens and in many states): each mend takes its lines away, and
    /// a line is never added to pass a new fault.
    /// </summary>
    private static readonly HashSet<string> KnownDefects = new(StringComparer.Ordinal);

    /// <summary>How often and how far apart a screen is looked at again after it opens.</summary>
    private const int LaterMoments = 3;

    private const float LaterStep = 2f;

    public static TheoryData<string> Scenes => new(SceneCatalog.Names.Where(n =>
        n is "Start" or "Loading" or "Main" or "chat" or WindowsGallery.SceneName || PlayerPages.Any(p => n.StartsWith(p, StringComparison.Ordinal))));

    /// <summary>Screens whose labels sit close enough that one moved onto another must be found.</summary>
    public static TheoryData<string> CrowdedScenes => new("Main", "phone-home", "minigame-slot", "minigame-digging", "places-fishing", "places-exam", "minigame-lottery");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_screen_reads_cleanly_as_it_opens_a_few_seconds_on_and_with_every_list_scrolled_to_its_end(string scene)
    {
        using var host = Load(scene);
        var problems = Found(output, scene, "opened", LayoutCheck.Problems(host));
        // What moves on its own (passers-by, visitors, a bobbing float) has had time to go where it goes.
        for (var moment = 1; moment <= LaterMoments; moment++)
        {
            host.Advance(LaterStep);
            problems.AddRange(Found(output, scene, $"{moment * LaterStep:0} s later", LayoutCheck.Problems(host)));
        }

        if (ScrollToEnds(host))
        {
            problems.AddRange(Found(output, scene, "scrolled to the end", LayoutCheck.Problems(host)));
        }

        Report(output, problems);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_message_arriving_on_any_screen_shows_its_banner_where_it_hides_no_text_or_button_through_its_whole_show(string scene)
    {
        using var host = Load(scene);
        // Only where the bottom bar with the phone shows: elsewhere the banner waits for it.
        if (MainPanel.Instance?.frontPanel is not { bottomGo: { } bar } front || front.Runtime != host.Runtime || !bar.ActiveInHierarchy)
        {
            return;
        }

        var hint = front.newMessageHint!;
        front.OnPhoneMsgChanged(DialogueType.Chat);
        host.Frame();
        Assert.True(hint.SceneObject.ActiveInHierarchy, $"{scene}: the bottom bar is shown, but the message banner is not");
        var problems = new List<string>();
        for (var moment = 1; hint.SceneObject.ActiveInHierarchy; moment++)
        {
            host.Advance(0.25f);
            problems.AddRange(Found(output, scene, $"banner, {moment * 0.25f:0.00} s", LayoutCheck.Problems(host))
                .Where(p => p.Contains("NewMessage", StringComparison.Ordinal) || p.Contains(NewMessageHint.ShortCaption, StringComparison.Ordinal)));
        }

        Report(output, problems);
    }

    /// <summary>
    /// Screens that keep moving on their own, with other draws of the dice: the slot's idle pointer
    /// and flash over other prizes, the fish stall's passers-by and buyers, the exhibition's visitors
    /// (and a message banner that arrives meanwhile).
    /// </summary>
    public static TheoryData<string, int> AnimatedScenes => new()
    {
        { "minigame-slot", 7 }, { "minigame-slot", 123 },
        { "places-bar", 7 }, { "places-bar", 123 },
        { "places-fishmarket", 7 }, { "places-fishmarket", 123 },
        { "places-exhibition", 7 }, { "places-exhibition", 123 },
    };

    [Theory]
    [MemberData(nameof(AnimatedScenes))]
    public void A_moving_screen_reads_cleanly_at_every_moment_over_its_first_half_minute_with_other_draws(string scene, int seed)
    {
        using var host = Load(scene, seed);
        var problems = new List<string>();
        for (var moment = 1; moment <= SweepMoments; moment++)
        {
            host.Advance(SweepStep);
            problems.AddRange(Found(output, scene, $"draw {seed}, {moment * SweepStep:0.0} s later", LessCrowd(host, LayoutCheck.Problems(host))));
        }

        Report(output, problems);
    }

    /// <summary>
    /// The findings less those of the exhibition's visitors crossing one another, as a crowd does: a
    /// visitor's figure or its 「!」 mark over another visitor's figure or mark, or a gift waiting on the floor
    /// over a visitor walking past. Each side is matched to a visitor or a gift by its centre, so a remark, a
    /// name plate, a button or a banner a visitor lies on is still named.
    /// </summary>
    private static List<string> LessCrowd(HeadlessHost host, List<string> problems)
    {
        var visitors = host.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ExhibitNpc>()).Where(v => v.IsActiveAndEnabled).ToList();
        if (visitors.Count == 0)
        {
            return problems;
        }

        // Each visitor's figure and, on a special visitor, its mark.
        var parts = visitors.Select(v => new[] { v.role!.Find("Body/Figure")!, v.eventGo }.OfType<SceneObject>().Where(o => o.ActiveInHierarchy).Select(o => o.Rect().WorldRect).ToList()).ToList();
        var marks = visitors.Select(v => v.eventGo is { ActiveInHierarchy: true } m ? m.Rect().WorldRect : (Rect?)null).ToList();

        // The gifts waiting on the floor, which visitors walk past.
        var gifts = host.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ExhibitGift>()).Where(g => g.IsActiveAndEnabled).Select(g => g.SceneObject.Rect().WorldRect).ToList();
        static Vector2 At(Match m, int group) =>
            new(float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[group + 1].Value, CultureInfo.InvariantCulture));
        int? Owner(Match m, int group)
        {
            var at = At(m, group);
            var owner = parts.FindIndex(rects => rects.Any(r => Vector2.Distance(r.Center, at) <= 2f));
            return owner < 0 ? null : owner;
        }

        bool Gift(Match m, int group) => gifts.Any(r => Vector2.Distance(r.Center, At(m, group)) <= 2f);

        // A 「!」 (only a mark carries one) of another visitor on this one.
        bool MarkOn(int owner, Rect rect) =>
            marks.Where((m, i) => i != owner && m is { } r && r.Overlaps(rect)).Any();

        return problems.Where(p =>
        {
            if (Regex.Match(p, @"^an icon at \((-?\d+),(-?\d+)\) hides part of the icon at \((-?\d+),(-?\d+)\)$") is { Success: true } icons)
            {
                // A gift on the floor and a visitor walking past it cross as a crowd does too.
                if ((Gift(icons, 1) && Owner(icons, 3) is not null) || (Gift(icons, 3) && Owner(icons, 1) is not null))
                {
                    return false;
                }

                return Owner(icons, 1) is not { } over || Owner(icons, 3) is not { } under || over == under;
            }

            if (Regex.Match(p, @"^「!」 lies on the button (.+)$") is { Success: true } button)
            {
                var owner = visitors.FindIndex(v => v.SceneObject.Path == button.Groups[1].Value);
                return owner < 0 || !MarkOn(owner, visitors[owner].SceneObject.Rect().WorldRect);
            }

            return true;
        }).ToList();
    }

    private const int SweepMoments = 60;

    private const float SweepStep = 0.5f;

    [Fact]
    public void The_town_map_with_the_spirit_realm_open_keeps_every_building_clear_of_the_side_buttons()
    {
        using var host = Load(MainScene.SceneName);
        var home = MainPanel.Instance!.GetPanel<HomePanel>(GamePanelType.Home)!;
        home.lingjingBtn!.SceneObject.SetActive(true);
        host.Advance(3f);
        Report(output, Found(output, "Main", "spirit realm open", LayoutCheck.Problems(host)));
    }

    [Theory]
    [MemberData(nameof(CrowdedScenes))]
    public void A_label_moved_onto_its_neighbour_is_found_on_every_screen(string scene)
    {
        using var host = Load(scene);
        var labels = LayoutCheck.ReadLabels(host);
        // The label drawn later goes onto one drawn before it, so nothing of its own screen can hide it;
        // labels that a layout keeps in place are passed over.
        foreach (var (moved, still) in labels.SelectMany((a, i) => labels.Take(i).Select(b => (a, b))))
        {
            if (moved.SceneObject.GetComponentInParent<ButtonAnimation>() is { } button && still.SceneObject.GetComponentInParent<ButtonAnimation>() == button)
            {
                continue;
            }

            var target = still.Rect().WorldRect.Center + new Vector2(0f, still.FontSize * 0.3f);
            moved.SceneObject.Transform.LocalPosition += new Vector3(target - moved.Rect().WorldRect.Center, 0f);
            host.Advance(0.1f);
            if (Vector2.Distance(moved.Rect().WorldRect.Center, target) > 1f)
            {
                continue;
            }

            var text = moved.PlainText.Replace("\n", " ", StringComparison.Ordinal);
            Assert.Contains(LayoutCheck.Problems(host), p => p.Contains($"「{text}」 overlaps", StringComparison.Ordinal) || p.Contains($"overlaps 「{text}」", StringComparison.Ordinal));
            return;
        }

        Assert.Fail(scene + " has no two labels to move onto each other");
    }

    internal static HeadlessHost Load(string scene, int seed = 50)
    {
        // A fixed draw of the dice, so a screen shows the same prizes and numbers on every run.
        var host = TestGame.NewHost(random: new SystemRandomSource(seed));
        SceneCatalog.RegisterAll(host.Runtime);
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        var load = host.Runtime.Scenes.LoadAsync(scene);
        Assert.NotNull(load);
        Assert.True(host.RunUntil(() => load.IsDone, 600), $"scene '{scene}' never finished loading");
        host.Advance(4f);
        return host;
    }

    /// <summary>Puts every list shown at its far end (the bottom of a column, the right of a row); false when there is none.</summary>
    private static bool ScrollToEnds(HeadlessHost host)
    {
        var any = false;
        var runtime = host.Runtime;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var scroll in root.GetComponentsInChildren<ScrollView>())
            {
                if (!scroll.IsActiveAndEnabled || scroll.Content is null)
                {
                    continue;
                }

                any = true;
                scroll.StopMovement();
                scroll.NormalizedPosition = new Vector2(scroll.Horizontal ? 1f : scroll.NormalizedPosition.X, scroll.Vertical ? 0f : scroll.NormalizedPosition.Y);
            }
        }

        if (any)
        {
            host.Advance(1f);
        }

        return any;
    }

    /// <summary>The findings not yet known; every finding goes to the output, the known ones marked so.</summary>
    internal static List<string> Found(ITestOutputHelper output, string scene, string state, List<string> problems)
    {
        foreach (var p in problems.Where(KnownDefects.Contains))
        {
            output.WriteLine($"known: {scene} | {state} | {p}");
        }

        return problems.Where(p => !KnownDefects.Contains(p)).Select(p => $"{scene} | {state} | {p}").ToList();
    }

    internal static void Report(ITestOutputHelper output, List<string> problems)
    {
        foreach (var p in problems)
        {
            output.WriteLine(p);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
