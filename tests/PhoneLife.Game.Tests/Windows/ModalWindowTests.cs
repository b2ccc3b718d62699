/*
 * Measures the main scene's layout, by hit tests at points and by comparing rectangles, to show
 * that dialogues cover the map, options stay clear of the HUD and lock texts fit. Positions are
 * taken from the running scene, so moved objects are picked up without changing the tests.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Windows;

/// <summary>Windows over the home map take every tap aimed at what lies under them.</summary>
public sealed class ModalWindowTests : ShellTestBase
{
    /// <summary>
    /// Climbs from the hit object through its parents, so a hit on any descendant of the root
    /// counts as the root. A null hit, where nothing was struck, gives false.
    /// </summary>
    private static bool Within(SceneObject? hit, SceneObject root)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void An_event_dialogue_with_a_small_picture_blocks_every_place_behind_it()
    {
        EnterMain();
        var home = Host.Runtime.Find("Main/Panels/Home")!;
        var places = home.GetComponentsInChildren<PhoneLife.Game.Ui.ButtonAnimation>().Select(b => b.SceneObject).Where(o => o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(places);
        // The centres are noted while the map is uncovered; the same points are tested again once
        // the dialogue is up.
        var centres = places.Select(p => Host.CentreOf(p.Path)).ToList();

        // A 64 by 64 picture cannot hide the map, so the window itself has to catch the taps.
        Main.ShowEvent(new NPCDataInfo { name = "阿姨" }, "你好", false, new Texture(64, 64, "small"), new EventSelect("好的", null, null));
        Host.Advance(2f);
        var window = Main.eventWindow!.SceneObject;
        Assert.True(window.ActiveInHierarchy);
        foreach (var centre in centres)
        {
            Assert.True(Within(Host.TopmostAt(centre), window), $"a tap at {centre} reaches {Host.TopmostAt(centre)?.Name}");
        }
    }

    [Fact]
    public void The_event_options_and_the_video_count_sit_above_the_hud_buttons()
    {
        EnterMain();
        // The jump button is switched on so that its place is checked too, and the third option
        // carries a video text to bring in the count label.
        Hud.btnJumpDay!.SetActive(true);
        Main.ShowEvent(new NPCDataInfo { name = "阿姨" }, "你好", false, null, new EventSelect("一", null, null), new EventSelect("二", null, null), new EventSelect("三", null, "看广告"));
        Host.Advance(3f);
        var hudButtons = new[] { "Main/Hud/Bottom/Phone", "Main/Hud/Bottom/Bag", "Main/Hud/RightButtons/JumpDay" }.Select(Rect).ToList();
        foreach (var part in new[] { "Option0", "Option1", "Option2", "Option2/VideoCount" })
        {
            var r = Rect("Main/EventWindow/" + part);
            Assert.All(hudButtons, b => Assert.False(r.Overlaps(b), $"{part} {r} overlaps a HUD button {b}"));
        }
    }

    private Engine.Mathx.Rect Rect(string path) => ((Engine.Ui.RectTransform)Host.Runtime.Find(path)!.Transform).WorldRect;

    [Fact]
    public void The_longest_gate_text_stays_inside_its_box_below_the_lock()
    {
        EnterMain();
        // Passing true includes inactive labels, since most panels are hidden at this point.
        var labels = Host.Runtime.Find("Main/Panels")!.GetComponentsInChildren<Engine.Ui.Label>(true).Where(l => l.SceneObject.Name == "UnlockText").ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Each gate gets a text naming money, day and friends together, so the wrapped height
            // is tested at its worst.
            label.Text = "金币达到300000,时间到达第12天,好友达到3个后解锁";
            var box = ((Engine.Ui.RectTransform)label.SceneObject.Transform).Rect;
            Assert.True(label.PreferredHeight <= box.Height, $"{label.SceneObject.Path}: {label.PreferredHeight} over {box.Height}");
        }
    }
}
