/*
 * Checks two timed effects in the headless scene. FrameAnimation steps through a sprite list at an
 * interval, once or in a loop, and ItemFlyBackEffect sends copies of a template icon to an end
 * point, runs an action on arrival and returns the icons to a pool. MakeFrames and MakeFly build
 * each effect and run a frame; the tests then start it, advance time through Host and read
 * indexes, active flags, positions and recorded calls.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class EffectTests : UiTestBase
{
    /// <summary>
    /// The widths differ, so the image size alone shows which frame was applied.
    /// </summary>
    private static readonly Sprite[] Frames =
    [
        new(Texture.White, new Rect(0, 0, 10, 10), name: "f0"),
        new(Texture.White, new Rect(0, 0, 20, 10), name: "f1"),
        new(Texture.White, new Rect(0, 0, 30, 10), name: "f2"),
    ];

    private FrameAnimation MakeFrames(bool autoClose)
    {
        var obj = Box("Frames", new Vector2(540f, 900f), new Vector2(10f, 10f));
        var anim = obj.AddComponent<FrameAnimation>();
        anim.image = obj.AddComponent<Image>();
        anim.texList = [.. Frames];
        anim.autoClose = autoClose;
        Host.Frame();
        return anim;
    }

    [Fact]
    public void A_once_run_shows_each_frame_for_its_interval_at_native_size_and_ends_on_the_last()
    {
        var anim = MakeFrames(autoClose: false);
        // Binary-exact steps, so the frame edges fall on whole frames.
        Host.FrameSeconds = 0.0625f;
        // At 0.0625 s a step, every sprite lasts exactly four frames.
        anim.interval = 0.25f;
        anim.PlayAni(0, FramePlayType.once);
        var shown = new List<(float Time, int Frame)>();
        var start = Now;
        // The limit of 2 s ends the loop if the run fails to stop by itself.
        while (anim.isPlaying && Now - start < 2f)
        {
            if (shown.Count == 0 || shown[^1].Frame != anim.TexIndex)
            {
                shown.Add((Now - start, anim.TexIndex));
            }

            Host.Frame();
        }

        Assert.Equal([0, 1, 2], shown.Select(s => s.Frame));
        Assert.Equal(0.25f, shown[1].Time, 3);
        Assert.Equal(0.5f, shown[2].Time, 3);
        // Three sprites at 0.25 s: the last one also gets its full interval before the run ends.
        Assert.Equal(0.75f, Now - start, 3);
        Assert.True(anim.SceneObject.ActiveSelf);
        Assert.Same(Frames[2], anim.image!.Sprite);
        Assert.Equal(new Vector2(30f, 10f), anim.image.RectTransform.Size);
    }

    [Fact]
    public void A_long_frame_advances_one_frame_only_and_a_loop_wraps_to_the_first()
    {
        var anim = MakeFrames(autoClose: true);
        anim.PlayAni(0, FramePlayType.loop);
        // The index moves by one per update however long the frame was, so three long frames give
        // 1, 2 and then 0.
        Host.Frame(1f / 3f);
        Assert.Equal(1, anim.TexIndex);
        Host.Frame(1f / 3f);
        Host.Frame(1f / 3f);
        Assert.Equal(0, anim.TexIndex);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void With_auto_close_a_once_run_hides_its_object_and_auto_start_replays_on_enable()
    {
        var anim = MakeFrames(autoClose: true);
        anim.PlayAni(0, FramePlayType.once);
        // Long enough for all three sprites at the default interval, which this test leaves alone.
        Host.Advance(0.7f);
        Assert.False(anim.isPlaying);
        Assert.False(anim.SceneObject.ActiveSelf);

        anim.autoStart = true;
        anim.SceneObject.SetActive(true);
        // Checked without a frame in between, so enabling the object must itself start the run.
        Assert.True(anim.isPlaying);
        Assert.Equal(0, anim.TexIndex);
    }

    private (ItemFlyBackEffect Effect, SceneObject Counter) MakeFly()
    {
        var root = Box("Fly", new Vector2(540f, 960f), new Vector2(10f, 10f));
        var template = UiObjects.Create("Icon", root, new Vector2(50f, 50f));
        var item = template.AddComponent<FlyItem>();
        item.img = template.AddComponent<Image>();
        // The inactive template is not drawn and stays out of the active icons that the tests
        // collect.
        template.SetActive(false);
        var effect = root.AddComponent<ItemFlyBackEffect>();
        effect.template = item;
        // Equal ends fix the start delay at 0.2 s. With a flight of at most 0.6 s the last icon
        // lands by 0.8 s, so advancing 1 s covers a whole burst.
        effect.startTimeRange = new Vector2(0.2f, 0.2f);
        effect.flyTimeRange = new Vector2(0.3f, 0.6f);
        var counter = Box("Counter", new Vector2(900f, 1800f), new Vector2(100f, 100f));
        Host.Frame();
        return (effect, counter);
    }

    [Fact]
    public void Only_the_first_arrival_runs_the_action_with_its_string_and_the_icons_go_back_to_the_pool()
    {
        var (effect, counter) = MakeFly();
        var calls = new List<string?>();
        var sprite = new Sprite(Texture.White, new Rect(0, 0, 200, 100));
        effect.Do(new Vector3(300f, 400f, 0f), counter.Transform.Position, 5, s => calls.Add(s), "1200", sprite);
        var icons = effect.SceneObject.Children.Where(c => c.GetComponent<FlyItem>() is not null && c.ActiveSelf).ToList();
        Assert.Equal(5, icons.Count);
        // The template's height of 50 is kept and the width follows the 200 by 100 sprite: 50 × 2
        // is 100.
        Assert.Equal(new Vector2(100f, 50f), icons[0].Rect().Size);

        Host.Advance(1f);
        Assert.Equal(["1200"], calls);
        Assert.Equal(5, effect.PooledCount);
        Assert.All(icons, i => Assert.False(i.ActiveSelf));

        // A second burst reuses the pooled icons.
        var before = effect.SceneObject.ChildCount;
        effect.Do(Vector3.Zero, counter.Transform.Position, 3, s => calls.Add(s), "5", null);
        Host.Advance(1f);
        // The second burst needs 3 icons and 5 lie in the pool, so no child is added.
        Assert.Equal(before, effect.SceneObject.ChildCount);
        Assert.Equal(["1200", "5"], calls);
    }

    [Fact]
    public void Without_cleaning_every_icon_runs_the_action_and_an_empty_burst_still_replaces_it()
    {
        var (effect, counter) = MakeFly();
        effect.cleanCompleteAction = false;
        var calls = new List<string?>();
        effect.Do(Vector3.Zero, counter.Transform.Position, 4, s => calls.Add("a" + s), "x", null);
        // Starts no icons but replaces the action and string held by the effect. The four already
        // in flight read them on arrival, so they report "by" and not "ax".
        effect.Do(Vector3.Zero, counter.Transform.Position, 0, s => calls.Add("b" + s), "y", null);
        Host.Advance(1f);
        Assert.Equal(["by", "by", "by", "by"], calls);
    }

    [Fact]
    public void Icons_arrive_near_the_end_point()
    {
        var (effect, counter) = MakeFly();
        effect.endRange = new Vector2(0f, 10f);
        effect.Do(Vector3.Zero, counter.Transform.Position, 6, null, null, null);
        // Collected while the icons still fly, since arrival makes them inactive and this filter
        // would miss them.
        var icons = effect.SceneObject.Children.Where(c => c.ActiveSelf).ToList();
        Host.RunUntil(() => icons.All(i => !i.ActiveSelf), 200);
        foreach (var icon in icons)
        {
            // endRange allows up to 10 units from the end point, and 0.5 more is slack. The
            // position is read after the icon is switched off, so it must stay where it landed.
            Assert.InRange(Vector3.Distance(icon.Transform.Position, counter.Transform.Position), 0f, 10.5f);
        }
    }
}
