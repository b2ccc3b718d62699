/*
 * Builds the states page in two passes: first it places named objects with empty pictures and
 * labels, then it hands them to Wire, which adds or fills their controllers from the wiring JSON.
 * The object names are the link between the passes, since both this code and the content look
 * objects up by them. The asset catalogue is shared by both halves and has to be prepared before
 * the wiring is loaded. If the wiring does not load as a JSON object, the page stays placed but
 * unconnected.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.ObjectStates;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The scene-object states page. The code here only places the objects; their looks, playlists,
/// flags and every connection between them come from content (content/objectstates/) and stored
/// calls: a door stepping through its states on click, a lamp cycling on a timer, a text cycler, a
/// keypad that opens a box on the right code, stars to find, a figure with a random look, and a
/// condition trigger.
/// </summary>
public static partial class StatesGallery
{
    public const string SceneName = "states";
    public const string Wiring = "objectstates/StatesGallery.json";

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        BrevantInputModule.CreateEventSystem();
        var page = Canvas.Create("States");
        page.AddComponent<BaseUI>();
        var rounded = RoundedSprite("states-rounded", 16f, 20f);
        UiObjects.CreateStretched("Backdrop", page).AddComponent<Image>().Color = Backdrop;
        var title = Label(page, "Title", "场景对象状态", 60, Color.White, TextAnchor.MiddleCenter);
        Place(title, new Vector2(540f, 1865f), new Vector2(1000f, 90f));

        // Uses the page's own runtime and falls back to the current one; one of the two must
        // exist. The same runtime later selects the event registry, so assets and stored calls
        // belong together.
        var runtime = page.Runtime ?? EngineRuntime.Current!;
        var catalogue = AssetCatalogue.Open(runtime);
        // Install and Register come before any load below: the wiring names pictures by address,
        // and the drawn ones exist only once Register has put them in the catalogue.
        ObjectStateJson.Install(catalogue);
        StatesGalleryArt.Register(catalogue);

        var door = Section(page, rounded, "Door", new Vector2(280f, 1560f), "门：点击切换状态");
        // The section and the picture inside it are both called "Door"; the wiring step takes the
        // inner one through door.Find. The ClipPlayer is added now because Wire.Controller just
        // fetches it.
        Picture(door, "Door", new Vector2(0f, 10f)).AddComponent<ClipPlayer>();
        var lamp = Section(page, rounded, "Lamp", new Vector2(800f, 1560f), "灯：按计时换图");
        Picture(lamp, "Lamp", new Vector2(0f, 10f));
        var words = Section(page, rounded, "Words", new Vector2(280f, 1110f), "文字：点击换下一句");
        var text = Label(words, "Text", string.Empty, 34, Color.White, TextAnchor.MiddleCenter);
        text.Rect().SizeDelta = new Vector2(440f, 160f);
        text.Rect().AnchoredPosition = new Vector2(0f, 10f);
        var keypad = BuildKeypad(page, rounded);
        var find = Section(page, rounded, "Find", new Vector2(280f, 660f), "找一找：点三颗星");
        // Makes Star0 to Star2 at x = -140, 0 and 140; at 96 wide they stand 44 apart. Their names
        // must match the paths in the "find" wiring.
        for (var i = 0; i < 3; i++)
        {
            var star = UiObjects.Create("Star" + i, find, new Vector2(96f, 96f), new Vector2(-140f + (140f * i), 10f));
            var image = star.AddComponent<Image>();
            image.Sprite = Artwork.PlaceholderArt.GetSprite("ui/star");
            image.Color = Glass;
        }

        var figure = Section(page, rounded, "Figure", new Vector2(800f, 660f), "人物：每次打开换个样子");
        // Parts are made from the bottom up so that later ones draw over earlier ones. With
        // centred pivots the body spans y -115 to -5, the head -10 to 90 and the hat 75 to 145, so
        // the joints overlap by 5 and 15.
        Part(figure, "Body", new Vector2(140f, 110f), new Vector2(0f, -60f));
        Part(figure, "Head", new Vector2(100f, 100f), new Vector2(0f, 40f));
        Part(figure, "Hat", new Vector2(120f, 70f), new Vector2(0f, 110f));
        var condition = Label(page, "Condition", string.Empty, 34, Mint, TextAnchor.MiddleCenter);
        Place(condition, new Vector2(540f, 380f), new Vector2(1000f, 70f));
        var hint = Label(page, "Hint", "密码是 2413。所有外观、顺序和连线都来自内容文件与存储调用。", 28, Glass, TextAnchor.MiddleCenter);
        Place(hint, new Vector2(540f, 300f), new Vector2(1000f, 60f));

        // Stops before any controller is attached; the objects placed above remain visible.
        if (catalogue.Load<JsonNode>(Wiring) is not JsonObject wiring)
        {
            return;
        }

        var ctx = new Wire(page, EventRegistry.For(runtime), catalogue);
        ctx.Controller(door.Find("Door")!, wiring["door"]);
        ctx.Sprites(lamp.Find("Lamp")!, wiring["lamp"]);
        ctx.Texts(text, wiring["words"]);
        ctx.Controller(keypad.Find("Box")!, wiring["box"]);
        ctx.Keypad(keypad, wiring["keypad"], wiring["keys"]);
        ctx.Find(find, wiring["find"]);
        ctx.Figure(figure, wiring["figure"]);
        // Must stay last: the condition looks up state, sprite and text controllers that the calls
        // above add. Run earlier, it would store null for them.
        ctx.Condition(page.AddComponent<GameStateTrigger>(), wiring["condition"]);
    }

    /// <summary>
    /// Makes a 500 by 420 box. With centres at x 280 and 800 the columns are 20 apart, and rows 450
    /// apart leave 30 between boxes. The "Status" label starts empty; Wire.Find writes its progress
    /// into the one in the star section.
    /// </summary>
    private static SceneObject Section(SceneObject page, Sprite rounded, string name, Vector2 centre, string caption)
    {
        var box = UiObjects.Create(name, page);
        Place(box, centre, new Vector2(500f, 420f));
        Panel(box, rounded, PanelColor);
        var label = Label(box, "Caption", caption, 30, Warm, TextAnchor.UpperCenter);
        label.Rect().Stretch();
        label.Rect().OffsetMax = new Vector2(0f, -14f);
        var status = Label(box, "Status", string.Empty, 30, Color.White, TextAnchor.LowerCenter);
        status.Rect().Stretch();
        status.Rect().OffsetMin = new Vector2(0f, 16f);
        return box;
    }

    /// <summary>
    /// The image has no sprite yet; the controller that Wire attaches to it supplies the look.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, Vector2 at)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(120f, 180f), at);
        obj.AddComponent<Image>();
        return obj;
    }

    private static void Part(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var image = UiObjects.Create(name, parent, size, at).AddComponent<Image>();
        // Takes the part out of pointer hits, so the figure does not catch clicks.
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the section itself, which carries the PasswordTrigger that Wire.Keypad requires. The
    /// child "Box" is fetched separately by Build and gets a StateController.
    /// </summary>
    private static SceneObject BuildKeypad(SceneObject page, Sprite rounded)
    {
        var box = Section(page, rounded, "Keypad", new Vector2(800f, 1110f), "密码锁：四位数字");
        var display = UiObjects.Create("Display", box, new Vector2(200f, 70f), new Vector2(-110f, 110f));
        Panel(display, rounded, Color.FromBytes(0x1b, 0x20, 0x2e));
        var code = Label(display, "Code", string.Empty, 40, Warm, TextAnchor.MiddleCenter);
        code.Rect().Stretch();
        for (var k = 1; k <= 4; k++)
        {
            // Keys 1 to 4 land at x = -200, -120, -40 and 40; being 74 wide, they have 6 between
            // them.
            Key(box, rounded, "Key" + k, k.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-200f + (80f * (k - 1)), 15f));
        }

        Key(box, rounded, "Clear", "清", new Vector2(-110f, -75f));
        var chest = UiObjects.Create("Box", box, new Vector2(140f, 120f), new Vector2(170f, 20f));
        chest.AddComponent<Image>();
        chest.AddComponent<ClipPlayer>();
        var pad = box.AddComponent<PasswordTrigger>();
        var shown = box.AddComponent<PasswordText>();
        shown.passwordTrigger = pad;
        shown.passwordText = code.GetComponent<Label>();
        return box;
    }

    /// <summary>
    /// The button gets no action here; Wire.Keypad finds it by this name and loads its calls.
    /// </summary>
    private static void Key(SceneObject parent, Sprite rounded, string name, string text, Vector2 at)
    {
        var key = UiObjects.Create(name, parent, new Vector2(74f, 74f), at);
        Panel(key, rounded, Accent);
        Label(key, "Label", text, 36, Color.White, TextAnchor.MiddleCenter).Rect().Stretch();
        key.AddComponent<Button2>();
    }
}
