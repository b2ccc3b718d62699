/*
 * Exercises two ways of moving physics bodies with the pointer: picking a new object out of a tray
 * slot, and grabbing a body already in the world. MakeTray wires a pool of templates, a world root
 * and a row of slots to one WorldPickRule, which deals the templates out as index lists. A drag
 * that starts on a slot makes the rule carry a body in the world, and the release hands that body
 * to the simulation and moves the slot on. In both cases the body is kinematic while held and
 * dynamic afterwards.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class PickTrayTests : UiTestBase
{
    private static SceneObject Template(string name, Vector2 spriteSize)
    {
        var t = UiObjects.Create(name, null, spriteSize);
        t.AddComponent<Image>().Sprite = new Sprite(Texture.White, new Rect(0, 0, spriteSize.X, spriteSize.Y), name: name);
        t.AddComponent<PhysicsBody>();
        t.AddComponent<CircleCollider>().Radius = 40f;
        // Left inactive and without a parent, so the template is not a live object in the scene.
        t.SetActive(false);
        return t;
    }

    private (WorldPickRule Rule, List<PickImage> Slots, SceneObject World) MakeTray(int templates, int slots)
    {
        var pool = new PickPoolObject();
        for (var i = 0; i < templates; i++)
        {
            // The first template is wide, 360 by 90, so that fitting to a square has something to
            // shrink; the others are 80 by 80.
            pool.pools.Add(Template("T" + i, i == 0 ? new Vector2(360f, 90f) : new Vector2(80f, 80f)));
        }

        var world = Box("World", new Vector2(540f, 1200f), new Vector2(1000f, 800f));
        var tray = Box("Tray", new Vector2(540f, 200f), new Vector2(1000f, 300f));
        var list = new List<PickImage>();
        for (var i = 0; i < slots; i++)
        {
            var slot = UiObjects.Create("Slot" + i, tray, new Vector2(200f, 200f));
            slot.Rect().AnchoredPosition = new Vector2(-300f + (300f * i), 0f);
            var pick = slot.AddComponent<PickImage>();
            pick.img = slot.AddComponent<Image>();
            list.Add(pick);
        }

        var ruleObj = UiObjects.Create("Rule", Canvas);
        // The rule stays inactive until its fields are filled, so that whatever it does on
        // becoming active finds the pool, the root and the slots in place.
        ruleObj.SetActive(false);
        var rule = ruleObj.AddComponent<WorldPickRule>();
        rule.poolObject = pool;
        rule.rootTrans = world;
        rule.picks = list;
        ruleObj.SetActive(true);
        Host.Frame();
        return (rule, list, world);
    }

    [Fact]
    public void Seven_templates_over_three_slots_deal_three_three_and_one_all_different()
    {
        var (rule, _, _) = MakeTray(7, 3);
        // Slots are filled to the rounded-up share, 7 / 3 to 3, and the last takes what is left.
        // An even deal of 3, 2, 2 would fail here.
        Assert.Equal([3, 3, 1], rule.Pools.Select(p => p.pool.Count));
        var all = rule.Pools.SelectMany(p => p.pool).ToList();
        // Sorted, the dealt indices must be exactly 0 to 6, which rules out both a repeat and a
        // gap.
        Assert.Equal(Enumerable.Range(0, 7), all.Order());
    }

    [Fact]
    public void A_slot_fits_its_sprite_into_the_basic_square()
    {
        var (rule, slots, _) = MakeTray(1, 1);
        Assert.Equal(180f, rule.basicSize);
        // The longer side is scaled to 180, a factor of 0.5 for 360 by 90, and the same factor
        // turns 90 into 45, so the shape is kept.
        Assert.Equal(new Vector2(180f, 45f), slots[0].img!.RectTransform.Size);
        Assert.Equal("T0", slots[0].img!.Sprite!.Name);
    }

    [Fact]
    public void A_dragged_object_follows_as_a_kinematic_trigger_and_drops_into_the_world_on_release()
    {
        var (rule, slots, world) = MakeTray(4, 2);
        var slot = slots[0].SceneObject.Path;
        var start = Host.CentreOf(slot);
        Host.PointerAt(start);
        Host.Frame();
        Host.PointerDown(start);
        // Ten steps of 60 with a frame after each make a real drag of 600 upward, rather than one
        // jump.
        for (var i = 1; i <= 10; i++)
        {
            Host.PointerAt(start + new Vector2(0f, 60f * i));
            Host.Frame();
        }

        var body = rule.SelectedBody;
        Assert.NotNull(body);
        Assert.Equal(BodyKind.Kinematic, body!.Kind);
        Assert.True(body.GetComponent<Collider>()!.IsSensor);
        Assert.Same(world, body.SceneObject.Parent);
        Assert.True(Vector2.Distance(start + new Vector2(0f, 600f), body.Position) < 0.01f);
        Assert.False(slots[0].img!.Enabled);

        Host.PointerUp(start + new Vector2(0f, 600f));
        Host.Frame();
        Assert.Null(rule.SelectedBody);
        Assert.Equal(BodyKind.Dynamic, body.Kind);
        Assert.False(body.GetComponent<Collider>()!.IsSensor);
        // Four templates over two slots give this slot two entries; the release moves it from
        // index 0 to 1 and shows its image again.
        Assert.Equal(1, slots[0].info!.currentIdx);
        Assert.True(slots[0].img!.Enabled);

        var y = body.Position.Y;
        Host.Advance(0.5f);
        Assert.True(body.Position.Y < y); // the simulation took it over
    }

    [Fact]
    public void A_new_pick_while_one_is_carried_destroys_the_carried_object()
    {
        var (rule, _, world) = MakeTray(3, 1);
        // Calls the rule directly, without a pointer, because a second pick during a carry is what
        // matters here.
        rule.OnDragPick(0);
        var first = rule.SelectedBody!.SceneObject;
        rule.OnDragPick(1);
        Host.Frame();
        Assert.False(first.IsAlive);
        // One living child is left in the world: the object from the second pick.
        Assert.Single(world.Children, c => c.IsAlive);
    }

    [Fact]
    public void An_emptied_slot_hides_its_image()
    {
        var (_, slots, _) = MakeTray(1, 1);
        var slot = slots[0];
        // The slot holds a single template, so one begin and end of a drag uses up its supply and
        // nothing is left to show.
        slot.OnBeginDrag(new PointerEventData(null));
        slot.OnEndDrag(new PointerEventData(null));
        Assert.Null(slot.img!.Sprite);
        Assert.False(slot.img.Enabled);
    }

    [Fact]
    public void Grabbing_takes_the_body_under_the_pointer_and_a_press_on_empty_space_takes_nothing()
    {
        var grab = UiObjects.Create("Grab", Canvas).AddComponent<WorldRule>();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(540f, 900f, 0f);
        var body = ball.AddComponent<PhysicsBody>();
        ball.AddComponent<CircleCollider>().Radius = 50f;
        // Static at first, so gravity cannot shift the ball during the frame of the missed press
        // and its position can be compared exactly.
        body.Kind = BodyKind.Static;
        Host.Frame();

        Host.PointerDown(new Vector2(100f, 100f));
        Host.PointerAt(new Vector2(200f, 200f));
        Host.Frame();
        Host.PointerUp(new Vector2(200f, 200f));
        Assert.Null(grab.selectRig);
        Assert.Equal(new Vector2(540f, 900f), body.Position);

        body.Kind = BodyKind.Dynamic;
        body.Rotation = 30f;
        // The grab is checked with no frame in between, so it has to happen within the press
        // itself.
        Host.PointerDown(new Vector2(540f, 900f));
        Assert.Same(body, grab.selectRig);
        Assert.Equal(BodyKind.Kinematic, body.Kind);
        Assert.Equal(0f, body.Rotation, 3);
        // Read after the press, so the comparison covers only the pointer's movement since then:
        // (600 - 540, 950 - 900) = (60, 50).
        var held = body.Position;
        Host.PointerAt(new Vector2(600f, 950f));
        Host.Frame();
        Assert.True(Vector2.Distance(held + new Vector2(60f, 50f), body.Position) < 0.01f);
        Host.PointerUp(new Vector2(600f, 950f));
        Assert.Null(grab.selectRig);
        Assert.Equal(BodyKind.Dynamic, body.Kind);
    }
}
