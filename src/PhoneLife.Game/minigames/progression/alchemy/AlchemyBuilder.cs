/*
 * Builds the furnace screen in code and hands the created objects to an AlchemyGame, which holds
 * them in its fields. Register is the entry point: it makes the frame, then runs the private
 * builders, each of which adds one region and stores its images, texts, buttons and item
 * components on the game. Creation order matters throughout, because later siblings draw over
 * earlier ones, and a few places reorder siblings on purpose. Object names matter too, since the
 * furnace's animation clips find their targets by name. Cell is also open to the rest of the
 * assembly, and scales one counted item tile to a requested width.
 */
using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>
/// The furnace screen: the furnace with its product, the bag button, the multiplier row, six combine
/// slots with the progress and the combine button, the level tabs over the material tray, and the
/// unlock view that covers the lower half until the furnace is lit.
/// </summary>
public static class AlchemyBuilder
{
    public const string Title = "熔炼丹炉";
    /// <summary>
    /// The array's length sets how many level tabs the tray gets, and a name's index is the level
    /// passed to OnSelectPartLevel, so the order here is significant.
    /// </summary>
    public static readonly ImmutableArray<string> LevelNames = ["凡材", "一阶", "二阶", "三阶"];

    /// <summary>Multiplier buttons and unlock icons of the screen; the realm table lists as many (the content check holds them to it).</summary>
    public const int MulCount = 4;
    public const int UnlockCount = 2;

    /// <summary>
    /// Needs main.miniGameGo to be set already. The game is entered in main.minigames under its
    /// type, replacing an earlier entry for that key. The audio fields stay null when there is no
    /// AudioData instance.
    /// </summary>
    public static AlchemyGame Register(MainPanel main)
    {
        var theme = Palette.Darker(Palette.Violet, 0.15f);
        var game = MiniGameFrame.Build<AlchemyGame>(main.miniGameGo!, "Alchemy", Title, theme, g => g.OnBack);
        main.minigames[MiniGameType.Alchemy] = game;
        var obj = game.SceneObject;
        game.unlockAudio = AudioData.Instance?.bin_success;
        game.combineAudio = AudioData.Instance?.lottery_turn;
        Furnace(obj, game);
        Button(obj, "BtnBag", new Vector2(170, 96), new Vector2(420, 440), "背包", game.OnOpenBag, "button_gold", 38, Palette.Ink);

        // One CanvasGroup spans the multiplier row, the slots and the tray, so they can be faded
        // or blocked together. The furnace and the bag button hang on the frame's object instead
        // and are not affected by it.
        var combine = UiObjects.CreateStretched("Combine", obj);
        game.combineGroup = combine.AddComponent<CanvasGroup>();
        MulRow(combine, game);
        Slots(combine, game);
        Tray(combine, game);
        // Built after the combine group under the same parent, so the unlock card draws over the
        // slots and tray it has to cover.
        Unlock(obj, game);
        // Runs once all content exists; anything added to the frame after this call would end up
        // in front of the band.
        MiniGameFrame.BandToFront(game);
        return game;
    }

    private static void Furnace(SceneObject parent, AlchemyGame game)
    {
        // Between the title band and the multiplier row, lid included: the product rises out of the
        // mouth and stays on the furnace's face, in front of it and clear of the band.
        var furnace = UiObjects.Create("Furnace", parent, new Vector2(400, 360), new Vector2(0, 370));
        // "Glow", "Luzi" and "Target" are the names the curves below use to find these children;
        // renaming one here without its curves leaves that part unanimated.
        Box(furnace, "Glow", new Vector2(360, 360), new Vector2(0, 0), Palette.Gold.WithAlpha(0.25f), "circle");
        game.luziImg = Icon(furnace, "Luzi", "prop/furnace", new Vector2(340, 340), new Vector2(0, -10));
        game.targetItemImg = Icon(furnace, "Target", "ui/empty", new Vector2(150, 150), new Vector2(0, 60));
        game.targetItemImg.SceneObject.SetActive(false);
        // The player sits on the furnace object, so the curve names are resolved among the
        // furnace's own children.
        game.alchemyAnim = furnace.AddComponent<ClipPlayer>();
        game.combineDefaultClip = new Clip("luzi_idle", 1.6f)
            .Curve("Luzi", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.8f, 1.04f), (1.6f, 1f))
            .Curve("Glow", ClipProperty.Alpha, KeyInterpolation.Smooth, (0f, 0.25f), (0.8f, 0.5f), (1.6f, 0.25f));
        // The furnace shakes for 0.9 s before the product appears. Target is switched on between 1
        // s and 1.01 s, when its scale is still about 0, so it grows into view instead of flashing
        // at full size. It overshoots to 1.3, settles at 1 and ends at y 60, the height the icon
        // was placed at.
        game.combineClip = new Clip("luzi_combine", 2.2f)
            .Curve("Luzi", ClipProperty.RotationZ, (0f, 0f), (0.1f, -5f), (0.2f, 5f), (0.3f, -5f), (0.4f, 5f), (0.5f, -4f), (0.6f, 4f), (0.7f, -3f), (0.8f, 3f), (0.9f, 0f))
            .Curve("Glow", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.9f, 1.25f), (1.2f, 0.9f), (2.2f, 1f))
            .Curve("Glow", ClipProperty.Alpha, KeyInterpolation.Smooth, (0f, 0.3f), (0.9f, 0.9f), (2.2f, 0.3f))
            .Curve("Target", ClipProperty.Active, (0f, 0f), (1f, 0f), (1.01f, 1f), (2.2f, 1f))
            .Curve("Target", ClipProperty.Scale, KeyInterpolation.Smooth, (1f, 0f), (1.4f, 1.3f), (1.7f, 1f), (2.2f, 1f))
            .Curve("Target", ClipProperty.PositionY, KeyInterpolation.Smooth, (1f, 0f), (1.6f, 60f), (2.2f, 60f));
        // The tint runs from ColdFurnace to 1 in each channel, which shows the sprite in its own
        // colours. Glow ends at alpha 0.25 and Luzi at scale 1, the values the idle clip starts
        // from, so going on to that clip causes no jump.
        game.unlockClip = new Clip("luzi_unlock", 1.5f)
            .Curve("Luzi", ClipProperty.ColorR, (0f, AlchemyGame.ColdFurnace.R), (1.2f, 1f), (1.5f, 1f))
            .Curve("Luzi", ClipProperty.ColorG, (0f, AlchemyGame.ColdFurnace.G), (1.2f, 1f), (1.5f, 1f))
            .Curve("Luzi", ClipProperty.ColorB, (0f, AlchemyGame.ColdFurnace.B), (1.2f, 1f), (1.5f, 1f))
            .Curve("Luzi", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.12f), (1.2f, 0.96f), (1.5f, 1f))
            .Curve("Glow", ClipProperty.Alpha, KeyInterpolation.Smooth, (0f, 0f), (1f, 1f), (1.5f, 0.25f));
    }

    /// <summary>
    /// Buttons are centred at x -215, -5, 205 and 415. Each is 190 wide, leaving 20 between them,
    /// and the 204-wide selection frames still clear each other by 6.
    /// </summary>
    private static void MulRow(SceneObject parent, AlchemyGame game)
    {
        Text(parent, "MulTitle", "倍率", 38, new Vector2(140, 60), new Vector2(-440, 150), Palette.Ink);
        var mulItems = new AlchemyMulItem[MulCount];
        const float step = 210f;
        for (var i = 0; i < MulCount; i++)
        {
            var button = MiniGameFrame.Tappable(parent, "Mul" + i, new Vector2(step - 20, 90), new Vector2(-215 + (step * i), 150), Color.White, "button");
            var item = button.SceneObject.AddComponent<AlchemyMulItem>();
            item.button = button;
            button.clickEvent.AddListener(item.OnClick);
            // The selection frame stands behind the button, so the caption stays on the button's face.
            var frame = Box(parent, "Select" + i, new Vector2(step - 6, 104), new Vector2(-215 + (step * i), 150), Palette.Gold, "card").SceneObject;
            // The frame was created after the button and would cover it. Taking over the button's
            // index pushes the button one place later, so it draws on top.
            frame.SiblingIndex = button.SceneObject.SiblingIndex;
            item.selectGo = frame;
            item.mulText = Text(item.SceneObject, "Text", "", 40, new Vector2(step - 40, 80), new Vector2(10, 0), Color.White);
            // With a step of 210 the badge's centre is at -105 + 44 = -61, which puts its left
            // edge 10 units inside the button's.
            var video = Box(item.SceneObject, "Video", new Vector2(48, 40), new Vector2((-step / 2f) + 44, 0), Color.White, "card");
            Text(video.SceneObject, "Play", "▶", 26, new Vector2(48, 40), Vector2.Zero, Palette.Darker(Palette.Rose, 0.45f));
            item.videoImg = video;
            mulItems[i] = item;
        }

        game.mulItems = mulItems;
    }

    /// <summary>
    /// The slot count follows partNum, but the start and pitch are fixed: six slots run from x -400
    /// to 400, and another count would sit off centre.
    /// </summary>
    private static void Slots(SceneObject parent, AlchemyGame game)
    {
        var slots = new AlchemyCombineItem[LingJingGameConfig.partNum];
        for (var i = 0; i < slots.Length; i++)
        {
            var pos = new Vector2(-400 + (160 * i), 0);
            var button = MiniGameFrame.Tappable(parent, "Slot" + i, new Vector2(140, 140), pos, Palette.Lighter(Palette.Violet, 0.7f));
            var slot = button.SceneObject.AddComponent<AlchemyCombineItem>();
            button.clickEvent.AddListener(slot.OnClick);
            slot.emptyGraphic = Text(button.SceneObject, "Empty", "+", 80, new Vector2(120, 120), Vector2.Zero, Palette.Darker(Palette.Violet, 0.45f)).SceneObject;
            slot.itemImg = Icon(button.SceneObject, "Item", "ui/empty", new Vector2(110, 110), Vector2.Zero);
            slot.itemWhiteImg = Icon(button.SceneObject, "ItemWhite", "ui/empty", new Vector2(110, 110), Vector2.Zero);
            // A slot starts empty: the plus sign shows and both icons are hidden. The white image
            // lies over the item at the same size and place.
            slot.itemImg.SceneObject.SetActive(false);
            slot.itemWhiteImg.SceneObject.SetActive(false);
            slots[i] = slot;
        }

        game.combineItems = slots;
        game.combineProgressText = Text(parent, "Progress", "0/" + slots.Length, 40, new Vector2(200, 60), new Vector2(-330, -150), Palette.Ink);
        game.combineBtn = Button(parent, "BtnCombine", new Vector2(440, 120), new Vector2(110, -150), null, game.OnCombineItem, "button_gold");
        // The button gets no caption of its own, because its face is put together from a text, a
        // coin icon and a price that is filled in separately.
        var face = game.combineBtn.SceneObject;
        Text(face, "Text", "开炉炼制 (", 40, new Vector2(230, 90), new Vector2(-95, 0), Palette.Ink, TextAnchor.MiddleRight);
        Icon(face, "Coin", "ui/coin", new Vector2(46, 46), new Vector2(45, 0));
        game.combinePriceText = Text(face, "Price", "", 40, new Vector2(100, 90), new Vector2(70, 0), Palette.Ink, TextAnchor.MiddleLeft);
        // The left pivot puts the price's left edge at x 70, just past the coin, which ends at 68.
        // With a centred pivot the 100-wide box would start at 20 and run under the coin.
        game.combinePriceText.SceneObject.Rect().Pivot = new Vector2(0f, 0.5f);
    }

    private static void Tray(SceneObject parent, AlchemyGame game)
    {
        var tray = Panel(parent, "Tray", new Vector2(1040, 560), new Vector2(0, -650), "panel").SceneObject;
        var tabs = new RectTransform[LevelNames.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The click handler captures a variable, not its value. Without a copy for each pass,
            // every tab would report the loop's final i, which is 4 for four names.
            var level = i;
            var tab = UiObjects.Create("Level" + i, parent);
            // The pivot is at the tab's foot, so a change of height grows it upward. The foot at y
            // -370 meets the tray's top edge: -650 + 560 / 2.
            Place(tab, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(-375 + (250 * i), -370), new Vector2(230, game.levelUnSelectHeight));
            var face = tab.AddComponent<Image>();
            face.Sprite = UiSprite("card");
            face.Type = ImageType.Sliced;
            face.Color = Palette.Lighter(Palette.Violet, 0.15f + (0.12f * i));
            var button = tab.AddComponent<ButtonAnimation>();
            button.clip = PressClip;
            button.clickAudio = AudioData.Instance?.button;
            button.clickEvent.AddListener(() => game.OnSelectPartLevel(level));
            var label = Text(tab, "Text", LevelNames[i], 40, new Vector2(220, 80), Vector2.Zero, Palette.ReadableOn(face.Color));
            // Pinned to the tab's top edge, so the caption stays 10 below it when the tab's height
            // changes.
            Place(label.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(220, 80));
            tabs[i] = tab.Rect();
        }

        // The tray was created before the tabs; moving it to the last place makes it draw over
        // their feet.
        tray.SiblingIndex = parent.Children.Count - 1;
        game.levelSelects = tabs;
        var cells = new AlchemyItem[LingJingGameConfig.partNum];
        for (var i = 0; i < cells.Length; i++)
        {
            // Three columns, filled row by row: i = 4 gives column 1, row 1, so (0, -130). The
            // tray's height holds two rows; a third at y -380 would fall outside it.
            var pos = new Vector2(-330 + (330 * (i % 3)), 120 - (250 * (i / 3)));
            cells[i] = Cell(tray, "Item" + i, pos);
            cells[i].button!.clickEvent.AddListener(cells[i].OnClick);
        }

        game.items = cells;
    }

    /// <summary>A counted tray cell of <paramref name="width"/> (height a little more): back tile, icon, name, count; the owner binds the click.</summary>
    internal static AlchemyItem Cell(SceneObject parent, string name, Vector2 pos, float width = 210f)
    {
        var k = width / 210f;
        var button = MiniGameFrame.Tappable(parent, name, new Vector2(210, 220) * k, pos, Palette.Lighter(Palette.Gold, 0.6f));
        var obj = button.SceneObject;
        var cell = obj.AddComponent<AlchemyItem>();
        cell.backImg = obj.GetComponent<Image>();
        cell.button = button;
        // The name and count keep a readable size however narrow the cell; in a narrow cell the
        // lines stack from the bottom edge and the icon takes the height left above them.
        var numY = Math.Max(-84 * k, (-110 * k) + 20);
        // At width 210 the count is at -84, the name at -44 and the icon is 118 at y 40. At width
        // 105 (k = 0.5) the count moves to -35 and the name to 3, leaving 23 to 51 for a 28-unit
        // icon at y 37. Below a width of about 78 no height remains for the icon.
        var nameY = Math.Max(-44 * k, numY + 38);
        var iconTop = (110 * k) - 4;
        var iconBottom = nameY + 20;
        var iconSize = Math.Min(118 * k, iconTop - iconBottom);
        var iconY = Math.Max(40 * k, iconBottom + (iconSize / 2));
        cell.itemImg = Icon(obj, "Icon", "ui/empty", new Vector2(iconSize, iconSize), new Vector2(0, iconY));
        cell.nameText = Text(obj, "Name", "", Math.Max(32, (int)(32 * k)), new Vector2(196 * k, 40), new Vector2(0, nameY), Palette.Ink);
        cell.numText = Text(obj, "Num", "x0", Math.Max(30, (int)(30 * k)), new Vector2(190 * k, 36), new Vector2(0, numY), Palette.Darker(Palette.Stone, 0.45f));
        return cell;
    }

    private static void Unlock(SceneObject parent, AlchemyGame game)
    {
        var view = UiObjects.CreateStretched("Unlock", parent);

        // A padlock on the cold furnace's belly, so the grey shape reads as a furnace still shut.
        var padlock = Box(view, "Padlock", new Vector2(130, 130), new Vector2(0, 350), Palette.Lighter(Palette.Paper, 0.4f), "circle").SceneObject;
        Icon(padlock, "Icon", "ui/lock", new Vector2(84, 84), Vector2.Zero);
        game.padlockGo = padlock;
        var card = Panel(view, "Card", new Vector2(960, 880), new Vector2(0, -430), "panel").SceneObject;
        Text(card, "Title", "丹炉未燃", 56, new Vector2(800, 80), new Vector2(0, 340), Palette.Ink);
        Text(card, "Hint", "集齐下面的材料，点一点确认拥有，就能点燃丹炉。材料不会被消耗。", 36, new Vector2(820, 130), new Vector2(0, 230), Palette.Darker(Palette.Stone, 0.4f)).LineSpacing = 1.15f;
        var icons = new AlchemyUnlockItem[UnlockCount];
        const float step = 300f;
        for (var i = 0; i < UnlockCount; i++)
        {
            // Centres the row for any UnlockCount: two icons land at x -150 and 150.
            var pos = new Vector2((-(UnlockCount - 1) * step / 2f) + (step * i), 10);
            var button = MiniGameFrame.Tappable(card, "Need" + i, new Vector2(220, 220), pos, Palette.Lighter(Palette.Gold, 0.5f));
            var back = button.SceneObject.GetComponent<Image>()!;
            var icon = button.SceneObject.AddComponent<AlchemyUnlockItem>();
            button.clickEvent.AddListener(icon.OnClick);
            icon.backImg = back;
            icon.itemImg = Icon(button.SceneObject, "Icon", "ui/empty", new Vector2(160, 160), Vector2.Zero);
            icon.nameText = Text(button.SceneObject, "Name", "", 34, new Vector2(260, 50), new Vector2(0, -145), Palette.Ink);
            icons[i] = icon;
        }

        game.unlockItems = icons;
        game.unlockBtn = Button(card, "BtnUnlock", new Vector2(420, 130), new Vector2(0, -300), "点燃丹炉", game.OnUnlockAlchemy, "button", 46);
        game.unlockGo = view;
        // Starts hidden, together with the padlock, which is a child of this view; showing
        // unlockGo brings up both.
        view.SetActive(false);
    }
}
