/*
 * Checks what SceneObject.Clone copies, redirects and shares. MakeTemplate builds an inactive
 * object whose Row component refers to its own child, to itself and to an object outside, through
 * fields, containers, nested data and delegates. Each test clones that template and compares the
 * two sides: references inside the template must lead into the copy, outside ones must stay, and
 * changes to one side must not reach the other. Row also logs its creation in a static list, which
 * shows when OnCreate runs and what it can see by then.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class CloneTests
{
    /// <summary>
    /// Marked Serializable and copied by value with everything in it, unlike SharedAsset, which has
    /// no such mark and stays shared.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string title = "";
        public Marker? icon;
        public List<int> counts = [];
    }

    /// <summary>
    /// Copying a struct copies its reference as it stands, so the clone has to look inside for
    /// markers to redirect.
    /// </summary>
    public struct Pair
    {
        public Marker? first;
        public int value;
    }

    /// <summary>Shared by reference, as a texture or table would be.</summary>
    public sealed class SharedAsset
    {
        public int uses;
    }

    public sealed class Marker : Component
    {
        public int id;
    }

    private sealed class Row : Component
    {
        /// <summary>
        /// Static, so all rows in all tests add to it. A test that counts entries must clear it
        /// first.
        /// </summary>
        public static List<string> Seen { get; } = [];

        public SceneObject? label;
        public Marker? ownMarker;
        public Marker? outside;
        public Transform? self;
        public Marker[] markers = [];
        public List<Marker> markerList = [];
        public List<int> numbers = [];
        public Dictionary<string, Marker> byName = [];
        public Slot slot = new();
        public List<Slot> slots = [];
        public Pair pair;
        public SharedAsset? asset;
        public Action? clicked;
        public event Action? Pressed;

        public int Clicks { get; private set; }

        public void Click() => Clicks++;

        public void Press() => Pressed?.Invoke();

        /// <summary>
        /// Writes the row's path, its marker's path and the marker's id, as in
        /// "list/row:list/row/label:7". A marker path outside the copy would show that references
        /// were redirected too late.
        /// </summary>
        protected override void OnCreate()
        {
            // Creation runs once the copy is whole: its references already point into the copy.
            Seen.Add($"{SceneObject.Path}:{ownMarker?.SceneObject.Path}:{ownMarker?.id}");
        }
    }

    private static (SceneObject Template, Row Row, Marker Child, Marker Outside) MakeTemplate()
    {
        var outsideObj = new SceneObject("hud");
        var outside = outsideObj.AddComponent<Marker>();
        var template = new SceneObject("row");
        // Switched off before Row is added, so OnCreate does not run on the template until a test
        // activates it.
        template.SetActive(false);
        var label = new SceneObject("label", template);
        var child = label.AddComponent<Marker>();
        child.id = 7;
        var row = template.AddComponent<Row>();
        row.label = label;
        row.ownMarker = child;
        row.outside = outside;
        row.self = template.Transform;
        // Holds one marker from inside the template and one from outside, so a clone must decide
        // element by element.
        row.markers = [child, outside];
        row.markerList = [child];
        row.numbers = [1, 2];
        row.byName["label"] = child;
        row.slot = new Slot { title = "a", icon = child, counts = [3] };
        // The same Slot is reachable from two fields, which tests that the copy keeps them as one
        // object.
        row.slots = [row.slot];
        row.pair = new Pair { first = child, value = 4 };
        row.asset = new SharedAsset();
        // This delegate has the row itself as its target, while the handlers below reach it
        // through a captured variable. The clone has to redirect both kinds.
        row.clicked = row.Click;
        var doubled = 0;
        row.Pressed += () => row.Click();
        row.Pressed += () => doubled++;
        return (template, row, child, outside);
    }

    [Fact]
    public void References_into_the_template_are_remapped_and_outside_ones_kept()
    {
        using var host = new HeadlessHost();
        var (template, row, child, outside) = MakeTemplate();
        var list = new SceneObject("list");

        var copyObj = SceneObject.Clone(template, list);
        copyObj.SetActive(true);
        var copy = copyObj.GetComponent<Row>()!;
        var copyChild = copyObj.Find("label")!.GetComponent<Marker>()!;

        Assert.NotSame(row, copy);
        Assert.NotSame(child, copyChild);
        Assert.Equal(7, copyChild.id);
        Assert.Same(copyObj.Find("label"), copy.label);
        Assert.Same(copyChild, copy.ownMarker);
        Assert.Same(copyObj.Transform, copy.self);
        // The outside marker is not below the template, so the copy points at the same object.
        Assert.Same(outside, copy.outside);
        Assert.Equal([copyChild, outside], copy.markers);
        Assert.Equal([copyChild], copy.markerList);
        Assert.Same(copyChild, copy.byName["label"]);
        Assert.Same(copyChild, copy.slot.icon);
        Assert.Same(copyChild, copy.pair.first);
        Assert.Equal(4, copy.pair.value);
        Assert.Same(row.asset, copy.asset);

        // One object reached twice is copied once.
        Assert.Same(copy.slot, copy.slots[0]);
        Assert.Same(row.slot, row.slots[0]);

        // Template-side references are untouched.
        Assert.Same(child, row.ownMarker);
        Assert.Same(child, row.slot.icon);
    }

    [Fact]
    public void Containers_and_plain_data_are_the_copy_own()
    {
        using var host = new HeadlessHost();
        var (template, row, _, _) = MakeTemplate();
        var copy = SceneObject.Clone(template).GetComponent<Row>()!;

        copy.numbers.Add(3);
        copy.slot.title = "b";
        copy.slot.counts.Add(9);
        copy.byName.Clear();
        // Replacing an element shows that the array itself was copied, not just the reference to
        // it.
        copy.markers[0] = null!;

        Assert.Equal([1, 2], row.numbers);
        Assert.Equal("a", row.slot.title);
        Assert.Equal([3], row.slot.counts);
        Assert.Single(row.byName);
        Assert.NotNull(row.markers[0]);
    }

    [Fact]
    public void Handlers_bound_to_template_components_call_the_copies()
    {
        using var host = new HeadlessHost();
        var (template, row, _, _) = MakeTemplate();
        var copy = SceneObject.Clone(template).GetComponent<Row>()!;

        copy.clicked!();
        copy.Press();
        // One click came from the clicked delegate and one from the Pressed event, both counted on
        // the copy.
        Assert.Equal(2, copy.Clicks);
        Assert.Equal(0, row.Clicks);
        // Raising the template's event reaches the template alone, so the two handler lists are
        // separate.
        row.Press();
        Assert.Equal(1, row.Clicks);
        Assert.Equal(2, copy.Clicks);
    }

    [Fact]
    public void A_copy_follows_the_template_active_state_and_is_created_once_whole()
    {
        using var host = new HeadlessHost();
        // Removes entries left by other tests before creation is counted.
        Row.Seen.Clear();
        var (template, _, _, _) = MakeTemplate();
        var list = new SceneObject("list");

        var inactive = SceneObject.Clone(template, list);
        Assert.False(inactive.ActiveSelf);
        // An inactive copy keeps its OnCreate for later, just as the template does.
        Assert.Empty(Row.Seen);

        template.SetActive(true);
        // Activating the template ran its own OnCreate, and that entry must not be counted with
        // the copy's.
        Row.Seen.Clear();
        var active = SceneObject.Clone(template, list);
        Assert.True(active.ActiveInHierarchy);
        Assert.Equal(["list/row:list/row/label:7"], Row.Seen);
        Assert.Equal(["row", "row"], list.Children.Select(c => c.Name));

        inactive.SetActive(true);
        // The first copy is created only now, on activation, which adds the second entry.
        Assert.Equal(2, Row.Seen.Count);

        // Copies are independent scene objects: destroying one leaves the other and the template.
        active.Destroy();
        // Lets a frame pass after Destroy before checking what is left.
        host.Frame();
        Assert.True(inactive.IsAlive);
        Assert.True(template.IsAlive);
        Assert.Single(list.Children);
    }
}
