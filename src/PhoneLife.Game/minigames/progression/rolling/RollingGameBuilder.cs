/*
 * Assembles the dice board's object tree in code and hands its parts to a RollingGame component
 * through that component's fields, so the game starts with its board, buttons, clips and sounds
 * already wired. Register is the way in: it calls Build under the panel's mini-game layer, hides
 * the result and stores it in the panel's dictionary. Build adds the game component before the
 * rest, because later steps read its cell size, bind its handlers or fill its fields. Creation
 * order matters, since it sets the order of siblings, and child names matter, since the clips find
 * their targets by path.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>
/// The dice board's screen: the level title, the back and return buttons, the 7 × 9 board of
/// 95-unit cells shown at 1.2 with its markers, objects and the piece, the arrows that follow the
/// piece, the die with its rolling frames and the loaded-die faces, the three counter buttons and
/// the iris over everything for level changes.
/// </summary>
internal static class RollingGameBuilder
{
    public const string Name = "Rolling";

    /// <summary>
    /// Applied to the board root, so positions inside the board stay in unscaled units. A 95-unit
    /// cell appears 114 wide, and the 7 × 9 board 798 × 1026.
    /// </summary>
    private const float BoardScale = 1.2f;
    /// <summary>
    /// Bounds both the loaded face pictures and the row of choice buttons, so raising it needs a
    /// block/dice_ picture for the added number and room in the selection panel.
    /// </summary>
    private const int Faces = 6;

    /// <summary>
    /// Height offset of the floating tips the board raises: from the tip's usual place (300 above the
    /// centre) down to the strip under the tool rule, so a tip never lies on the board it speaks of.
    /// </summary>
    public const float TipOffset = -940f;

    /// <summary>Builds the screen under the mini-game layer and registers it, hidden.</summary>
    public static void Register(MainPanel main)
    {
        // The panel's mini-game layer must exist by now; the exclamation mark silences the null
        // warning and checks nothing.
        var game = Build(main.miniGameGo!);
        game.SceneObject.SetActive(false);
        main.minigames[MiniGameType.Rolling] = game;
    }

    /// <summary>
    /// Returns the screen still active; Register is the one that hides it. The order of the steps
    /// below is also the stacking order of the screen's parts.
    /// </summary>
    public static RollingGame Build(SceneObject layer)
    {
        var obj = UiObjects.CreateStretched(Name, layer);
        // Added ahead of the other parts, because the cell size is read from it and the buttons
        // take its methods as handlers.
        var game = obj.AddComponent<RollingGame>();
        var backdrop = UiObjects.CreateStretched("Backdrop", obj).AddComponent<Image>();
        backdrop.Color = Palette.Darker(Palette.Gold, 0.78f);
        // Taking the cell edge from the game keeps the layout and the game's own cell arithmetic
        // on one number.
        var unit = game.gridUnitSize;

        // Exactly 7 × 9 cells, with the centre 40 above the screen's. Scaled, the lower edge falls
        // at 40 − 513 = −473, just clear of the tool rule, whose top is at −478.
        var board = UiObjects.Create("Board", obj, new Vector2(7 * unit, 9 * unit), new Vector2(0, 40));
        board.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1f);
        var floor = board.AddComponent<Image>();
        floor.Sprite = UiSprite("card");
        floor.Type = ImageType.Sliced;
        floor.Color = Palette.Darker(Palette.Gold, 0.55f);
        // The whole floor is a button, so a click that no object above it takes ends in
        // OnClickEmpty.
        board.AddComponent<ButtonAnimation>().clickEvent.AddListener(game.OnClickEmpty);
        BuildTiles(board, unit);

        // A zero-sized root at the board's centre, so markers use the same centre-based
        // coordinates as the tiles. Made after the tiles and before the items, it lies between the
        // two.
        game.moveHintRoot = UiObjects.Create("Markers", board, Vector2.Zero, Vector2.Zero);
        // The template hangs on the screen root, outside the marker root, so it is not mixed up
        // with the markers in use. At 0.6 of a cell it measures 57 units.
        game.moveHintTemplate = Box(obj, "MarkerTemplate", new Vector2(unit * 0.6f, unit * 0.6f), Vector2.Zero, Palette.Leaf.WithAlpha(0.55f), "card").SceneObject;
        game.moveHintTemplate.SetActive(false);

        // Stair, entrance and piece share this parent, so the sorter added to it can order them
        // against one another.
        var items = UiObjects.Create("Items", board, Vector2.Zero, Vector2.Zero);
        game.itemContent = items;
        game.sortComp = items.AddComponent<UIPlayerSort>();
        game.sortComp.autoSort = false;
        game.stairItem = Fixture(items, "Stair", "block/stair", RollingItemType.Stair, unit);
        game.downStairItem = Fixture(items, "Entrance", "block/entrance", RollingItemType.Default, unit);
        // No picture is set here; RollingItem.Set puts one in later through the item's image
        // field.
        game.stoneTemplate = Template<RollingItem>(obj, "StoneTemplate", unit, out _).SceneObject;
        game.basicTemplate = BasicTemplate(obj, unit);
        game.specialTemplate = SpecialTemplate(obj, unit);
        game.player = BuildPlayer(items, unit);

        game.effectTrans = UiObjects.Create("Effects", board, Vector2.Zero, Vector2.Zero);
        // The effect template comes from the digging game's builder, so a change there also
        // reaches this board.
        game.effectTemplate = DiggingGameBuilder.EffectTemplate(obj, unit);
        BuildArrows(board, game, unit);
        BuildTop(obj, game);
        BuildDice(obj, game);
        // Built last, so the iris covers the board, the buttons and the dice.
        BuildIris(obj, game);

        // Without audio data the sound fields below become null instead of the build failing.
        var audio = AudioData.Instance;
        game.normalDiceAudio = audio?.lottery_turn;
        game.specialDiceAudio = audio?.tiger_bets;
        game.digAudio = audio?.stone_grabbed;
        game.downStairAudio = audio?.bounce_out;
        game.selectNPCInAudio = audio?.bounce_in;
        game.selectNPCOutAudio = audio?.bounce_out;
        return game;
    }

    /// <summary>
    /// Lays 63 tiles row by row, with x counted from the left and y from the top.
    /// </summary>
    private static void BuildTiles(SceneObject board, float unit)
    {
        var tiles = UiObjects.Create("Tiles", board, Vector2.Zero, Vector2.Zero);
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // Cell (3, 4) lands on the board's centre, (0, 0) at (−285, 380) and (6, 8) at
                // (285, −380) with 95-unit cells. Taking 6 off the size leaves a gap of that width
                // between neighbours.
                var tile = Box(tiles, "Tile", new Vector2(unit - 6, unit - 6), new Vector2(unit * (x - 3), unit * (4 - y)), Color.White);
                // The parity of x + y makes a checkerboard: (0, 0) takes color_1, while (1, 0) and
                // (0, 1) take color_2.
                tile.Sprite = ConfigAssetResolver.Sprite("block/color_" + ((x + y) % 2 == 0 ? 1 : 2));
            }
        }
    }

    /// <summary>
    /// A stair or entrance that stays among the items and is shown when needed, not a pattern for
    /// copies. Its picture ignores the pointer, so clicks on it reach what lies behind.
    /// </summary>
    private static RollingItem Fixture(SceneObject items, string name, string sprite, RollingItemType type, float unit)
    {
        var item = Template<RollingItem>(items, name, unit, out var image);
        item.type = type;
        image.Sprite = ConfigAssetResolver.Sprite(sprite);
        image.RaycastTarget = false;
        item.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>A board object of one cell: its picture standing on the cell.</summary>
    private static T Template<T>(SceneObject parent, string name, float unit, out Image image)
        where T : RollingItem, new()
    {
        var obj = UiObjects.Create(name, parent, new Vector2(unit, unit), Vector2.Zero);
        var item = obj.AddComponent<T>();
        // The child must keep the name "Image", because the pick-up's float clip addresses it by
        // that path.
        image = UiObjects.Create("Image", obj, new Vector2(unit, unit), Vector2.Zero).AddComponent<Image>();
        item.image = image;
        obj.SetActive(false);
        return item;
    }

    private static SceneObject BasicTemplate(SceneObject parent, float unit)
    {
        var item = Template<RollingBasicItem>(parent, "PickUpTemplate", unit, out var image);
        // Lowering the pivot lifts the picture: at 95 high it reaches 33.25 below the cell's
        // centre and 61.75 above. The float clip also scales around this point.
        image.Rect().Pivot = new Vector2(0.5f, 0.35f);
        // Sits in the lower right corner at (28.5, −28.5); its outer edge at 45.5 stays inside the
        // half cell of 47.5.
        var star = Icon(item.SceneObject, "Star", "ui/star", new Vector2(34, 34), new Vector2(unit * 0.3f, -unit * 0.3f));
        item.starEffect = star.SceneObject;
        item.floatAnim = item.SceneObject.AddComponent<ClipPlayer>();
        // First and last keys are equal, so the loop repeats without a jump.
        item.floatClip = new Clip("float", 1.6f, ClipWrap.Loop)
            .Curve("Image", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.8f, 1.08f), (1.6f, 1f));
        return item.SceneObject;
    }

    private static SceneObject SpecialTemplate(SceneObject parent, float unit)
    {
        var item = Template<RollingSpecialItem>(parent, "FigureTemplate", unit, out var image);
        image.Rect().Pivot = new Vector2(0.5f, 0.3f);
        // Holds the cloned figure. It starts hidden, and RollingSpecialItem shows either this root
        // or the flat picture.
        item.figureRoot = UiObjects.Create("FigureRoot", item.SceneObject, new Vector2(unit, unit), Vector2.Zero);
        item.figureRoot.SetActive(false);
        // The position given here is provisional: PlaceHint moves the hint and reads its height of
        // 54 to do so. The idle clip needs the name "Hint".
        var hint = Box(item.SceneObject, "Hint", new Vector2(54, 54), Vector2.Zero, Palette.Gold, "card");
        Text(hint.SceneObject, "Mark", "!", 40, new Vector2(54, 54), Vector2.Zero, Palette.Ink);
        item.touchHintImage = hint;
        item.hintAnim = item.SceneObject.AddComponent<ClipPlayer>();
        item.hintIdleClip = new Clip("hint_idle", 0.9f, ClipWrap.Loop)
            .Curve("Hint", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.45f, 1.25f), (0.9f, 1f));
        item.hintInAudio = AudioData.Instance?.message_harvest;
        return item.SceneObject;
    }

    /// <summary>
    /// Uses two nested objects because facing and animation both change the transform. Face writes
    /// the x scale of Role while the clips write to Role/Body, so neither overwrites the other.
    /// </summary>
    private static RollingPlayer BuildPlayer(SceneObject items, float unit)
    {
        var obj = UiObjects.Create("Player", items, new Vector2(unit, unit), Vector2.Zero);
        var player = obj.AddComponent<RollingPlayer>();
        var role = UiObjects.Create("Role", obj, new Vector2(unit, unit), Vector2.Zero);
        player.roleTrans = role.Transform;
        // The piece stands in the middle of its square, so on the entry square it stands on the stairs
        // rather than half over them.
        var body = Icon(role, "Body", "block/digger", new Vector2(unit * 0.9f, unit), Vector2.Zero);
        body.Rect().Pivot = new Vector2(0.5f, 0.5f);
        player.playerAnim = obj.AddComponent<ClipPlayer>();
        player.idleClip = new Clip("piece_idle", 1.2f, ClipWrap.Loop)
            .Curve("Role/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.05f), (1.2f, 1f));
        // Rocks the body 7 degrees to either side, starting and ending at −7 so that the loop
        // joins up.
        player.moveClip = new Clip("piece_move", 0.36f, ClipWrap.Loop)
            .Curve("Role/Body", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, -7f), (0.18f, 7f), (0.36f, -7f));
        return player;
    }

    /// <summary>The four arrows, moved onto the piece when a roll ends; each shows only toward a walkable cell.</summary>
    private static void BuildArrows(SceneObject board, RollingGame game, float unit)
    {
        // The arrows sit one cell away from this root, so placing the root on the piece's cell
        // puts them on its four neighbours.
        var arrows = UiObjects.Create("Arrows", board, Vector2.Zero, Vector2.Zero);
        game.directionBtns = arrows;
        game.btnLeft = Arrow(arrows, "Left", new Vector2(-unit, 0), 180f, game.OnSelectLeft);
        game.btnRight = Arrow(arrows, "Right", new Vector2(unit, 0), 0f, game.OnSelectRight);
        game.btnUp = Arrow(arrows, "Up", new Vector2(0, unit), 90f, game.OnSelectUp);
        game.btnDown = Arrow(arrows, "Down", new Vector2(0, -unit), -90f, game.OnSelectDown);
        arrows.SetActive(false);
    }

    /// <summary>
    /// The arrow picture is a child of the round button, so turning it leaves the button itself
    /// upright. The picture points right at 0 degrees, and positive angles turn it
    /// counter-clockwise, so up is 90.
    /// </summary>
    private static SceneObject Arrow(SceneObject parent, string name, Vector2 pos, float degrees, Action onClick)
    {
        var button = IconButton(parent, name, "ui/circle", new Vector2(80, 80), pos, onClick);
        button.SceneObject.GetComponent<Image>()!.Color = Palette.Coral;
        var arrow = Icon(button.SceneObject, "Arrow", "ui/arrow", new Vector2(56, 56), Vector2.Zero);
        arrow.Transform.LocalAngles = new Vector3(0, 0, degrees);
        return button.SceneObject;
    }

    /// <summary>
    /// The three parts are created at zero and then put by Place at the top edge's left end, middle
    /// and right end, at one shared height of −300.
    /// </summary>
    private static void BuildTop(SceneObject obj, RollingGame game)
    {
        var back = IconButton(obj, "BtnBack", "ui/back", new Vector2(120, 120), Vector2.Zero, game.OnBack);
        Place(back.SceneObject, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(90, -300), new Vector2(120, 120));
        var title = Box(obj, "Title", new Vector2(360, 90), Vector2.Zero, Palette.Ink.WithAlpha(0.8f), "tip").SceneObject;
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(360, 90));
        game.depthTitleText = Text(title, "Text", RollingGame.EntranceTitle, 48, new Vector2(340, 80), Vector2.Zero, Palette.Gold);
        var ret = Button(obj, "BtnReturn", new Vector2(220, 90), Vector2.Zero, "回到入口", game.OnBackFirstLevel, "button_gold", 36, Palette.Ink);
        Place(ret.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-30, -300), new Vector2(220, 90));
        game.btnReturnGo = ret.SceneObject;
    }

    private static void BuildDice(SceneObject obj, RollingGame game)
    {
        // Fills the list from index 0, so face n sits at index n − 1: block/dice_5 is at index 4.
        for (var i = 1; i <= Faces; i++)
        {
            game.diceNumSprite.Add(ConfigAssetResolver.Sprite("block/dice_" + i));
        }

        // The still result and the rolling frames share this spot, so switching from one to the
        // other does not make the die jump.
        var rollAt = new Vector2(0, -660);
        var result = UiObjects.Create("DiceResult", obj, new Vector2(120, 120), rollAt).AddComponent<Image>();
        result.RaycastTarget = false;
        game.diceResultImage = result;
        result.SceneObject.SetActive(false);
        var frames = UiObjects.Create("DiceRolling", obj, new Vector2(120, 120), rollAt);
        var frameImage = frames.AddComponent<Image>();
        frameImage.RaycastTarget = false;
        game.diceFrame = frames.AddComponent<FrameAnimation>();
        game.diceFrame.image = frameImage;
        game.diceFrame.interval = 0.08f;
        game.diceFrame.type = FramePlayType.loop;
        game.diceFrame.autoClose = false;
        // Copies the pictures as they are now, so the list must already be filled. Six frames at
        // an interval of 0.08 make a round of 0.48.
        game.diceFrame.texList.AddRange(game.diceNumSprite);
        frames.SetActive(false);

        var hint = Text(obj, "DigHint", "点击石头把它挖掉", 36, new Vector2(600, 60), new Vector2(0, -610), Palette.Lighter(Palette.Rose, 0.4f)).Shadowed(2f);
        game.digStoneText = hint.SceneObject;
        game.digStoneText.SetActive(false);

        // What each tool does, between the board and the tools; the floating tips pop under it.
        Text(obj, "ToolRule", "普通骰子：随机走1到6步　灌铅骰子：点数自己选\n铁镐：挖掉挡路的石头", 36, new Vector2(1060, 94), new Vector2(0, -525), Palette.Paper);

        // The counters are 300 wide and 340 apart, which leaves gaps of 40 and an outer edge at
        // 490, within the half width of 540.
        var ui = UiObjects.Create("DiceUi", obj, new Vector2(1080, 200), new Vector2(0, -800));
        game.diceUI = ui;
        game.diceBtn = Counter(ui, "BtnDice", "普通骰子", "block/dice_5", new Vector2(-340, 0));
        game.specialDiceBtn = Counter(ui, "BtnSetDice", "灌铅骰子", "block/dice_6", new Vector2(0, 0));
        game.digBtn = Counter(ui, "BtnDig", "铁镐", "block/rock_1", new Vector2(340, 0));

        // Reaches from −565 down to −715, exactly where the counter buttons begin, so the choice
        // of faces leaves them uncovered.
        var select = Box(obj, "DiceSelect", new Vector2(900, 150), new Vector2(0, -640), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        game.diceSelectUI = select;
        for (var i = 0; i < Faces; i++)
        {
            // A for loop has one variable for all its passes. Without this copy, each button would
            // pass the final value 6 instead of its own index.
            var face = i;
            // OnSetDice receives the index from 0, not the pips: the button named Face5 passes 4,
            // which matches diceNumSprite. The centres run from −350 to 350 in steps of 140.
            var button = IconButton(select, "Face" + (i + 1), "block/dice_" + (i + 1), new Vector2(110, 110), new Vector2(-350 + (i * 140), 0), () => game.OnSetDice(face));
            button.SceneObject.Name = "Face" + (i + 1);
        }

        select.SetActive(false);
    }

    /// <summary>
    /// Builds a button whose click goes to its VideoItemButton. That component can be added only
    /// once the button exists, so the button is made with an empty action, which is then replaced
    /// by counter.OnClick.
    /// </summary>
    private static VideoItemButton Counter(SceneObject parent, string name, string caption, string icon, Vector2 pos)
    {
        var button = Button(parent, name, new Vector2(300, 170), pos, null, () => { }, "card");
        var counter = button.SceneObject.AddComponent<VideoItemButton>();
        button.clickEvent.RemoveAllListeners();
        button.clickEvent.AddListener(counter.OnClick);
        counter.itemImage = Icon(button.SceneObject, "Icon", icon, new Vector2(80, 80), new Vector2(-85, 15));
        counter.itemText = Text(button.SceneObject, "Name", caption, 36, new Vector2(170, 60), new Vector2(50, 30), Palette.Ink);
        // Stays blank until the count is written through itemCountText.
        counter.itemCountText = Text(button.SceneObject, "Count", "", 34, new Vector2(170, 56), new Vector2(50, -25), Palette.Darker(Palette.Stone, 0.4f));
        var video = Box(button.SceneObject, "Video", new Vector2(90, 50), new Vector2(-85, -50), Palette.Rose, "card").SceneObject;
        Text(video, "Play", "▶", 30, new Vector2(90, 50), Vector2.Zero, Color.White);
        counter.videoGo = video;
        video.SetActive(false);
        return counter;
    }

    /// <summary>The iris: the whole screen dimmed except a square hole that closes on the piece and opens again.</summary>
    private static void BuildIris(SceneObject obj, RollingGame game)
    {
        var iris = UiObjects.CreateStretched("Iris", obj);
        var mask = iris.AddComponent<InvertedMask>();
        mask.Color = Palette.Night;
        // The mask and the game hold the same rect, so moving or resizing fadeTrans moves or
        // resizes the opening. It starts at zero size.
        var hole = UiObjects.Create("Hole", iris, Vector2.Zero, Vector2.Zero);
        mask.Hole = hole.Rect();
        game.fadeGo = iris;
        game.fadeTrans = hole.Rect();
        iris.SetActive(false);
    }
}
