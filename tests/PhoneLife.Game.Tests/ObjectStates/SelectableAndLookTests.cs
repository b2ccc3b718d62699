/*
 * Checks selection of a `SelectableObject` once a `SelectionCollector` lists it, and the sprites a
 * `CharacterBase` picks for its parts. The first test counts events to show that one star is
 * selected and reported once. The second scripts the random source, so the picked sprite is known
 * in advance.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.ObjectStates;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class SelectableAndLookTests : StateTestBase
{
    [Fact]
    public void An_object_is_selectable_only_once_a_collector_arms_it_and_a_click_in_the_same_frame_as_a_touch_change_is_ignored()
    {
        var star = UiObjects.Create("Star", Canvas, new System.Numerics.Vector2(100f, 100f));
        var s = star.AddComponent<SelectableObject>();
        s.isTouchable = true;
        var events = 0;
        s.selectedEvent.AddListener(() => events++);
        Host.Frame();
        Assert.NotNull(star.GetComponent<Image>());
        Assert.False(s.canSelect);
        Host.Tap("Ui/Star");
        Assert.False(s.isSelected);

        var collector = Canvas.AddComponent<SelectionCollector>();
        collector.targets.Add(s);
        var all = 0;
        collector.allFoundEvent.AddListener(() => all++);
        Host.Frame();
        Assert.True(s.canSelect);
        // No frame runs between this change and the click handed in directly, so the click falls
        // in the frame of the change and is dropped. The later `Host.Tap` is accepted.
        s.SetTouchable(true);
        s.OnPointerClick(new PhoneLife.Engine.Input.PointerEventData(null));
        Assert.False(s.isSelected);

        Host.Tap("Ui/Star");
        Assert.True(s.isSelected);
        Assert.Equal(1, events);
        Assert.Equal(1, all);
        s.MarkSelect();
        Assert.Equal(1, events);

        s.preStep = 2;
        Assert.False(s.PreStepPassed);
        s.MarkStep();
        s.MarkStep();
        Assert.True(s.canSelect);
    }

    [Fact]
    public void A_figure_draws_each_part_from_its_group_once_through_the_random_source()
    {
        var head = new SceneObject("Head").AddComponent<Image>();
        var hat = new SceneObject("Hat").AddComponent<Image>();
        var figure = new SceneObject("Figure").AddComponent<CharacterBase>();
        figure.bodys.Add(new CharacterBody { bodyImg = head, group = new AssetGroupObject { sprites = [Sprite("h0"), Sprite("h1"), Sprite("h2")] } });
        figure.bodys.Add(new CharacterBody { bodyImg = hat, group = new AssetGroupObject() });
        figure.bodys.Add(null);
        // The 2 picks h2 for the head. The hat's empty group leaves its sprite null, and the null
        // entry is tolerated. If `Init` drew for the head again and took the 0, h0 would show.
        Random.Ints(2, 0);
        Host.Frame();
        Assert.Equal("h2", head.Sprite!.Name);
        Assert.Null(hat.Sprite);
        figure.Init();
        Assert.Equal("h2", head.Sprite!.Name);
    }
}
