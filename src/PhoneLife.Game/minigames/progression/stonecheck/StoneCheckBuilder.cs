/*
 * Builds the stone appraisal screen and wires its parts into a StoneCheckGame. Register is the one
 * entry: it has ChanceGameKit make the framed screen, stores the game in the panel's dictionary,
 * then adds the dialog, stones, lens, knock marks, controls and reveal in that order, which is
 * also their stacking order. The helpers communicate through the game's fields, and the stones go
 * into its list by index. Parts that appear during play are built inactive, and clips reach their
 * targets by child name, so renaming a child means changing its curves.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>
/// The stone appraisal screen: the stall keeper with his remarks, a row of stones (one shown at a
/// time, each hiding its item in an area), the draggable lens that shows the hidden item, the knock
/// marks, the price badge and the buy, lens, change and browse buttons, the reveal and the empty effect.
/// </summary>
public static class StoneCheckBuilder
{
    /// <summary>
    /// Stones are numbered from 0, so pictures rough_0 to rough_4 must exist for this count.
    /// </summary>
    public const int StoneCount = 5;

    /// <summary>
    /// Shared centre of the stones, lens, switch buttons, reveal and empty message, so moving it
    /// keeps them lined up.
    /// </summary>
    private static readonly Vector2 StonePos = new(0, 120);

    public static StoneCheckGame Register(MainPanel main)
    {
        // The back action is passed as a function of the game, because the instance does not exist
        // until Screen has created it. The panel's mini-game layer must already be set.
        var game = ChanceGameKit.Screen<StoneCheckGame>(main.miniGameGo!, MiniGameType.StoneCheck, "鉴石", Palette.Stone, g => g.OnBack);
        main.minigames[MiniGameType.StoneCheck] = game;
        var obj = game.SceneObject;
        BuildDialog(game, obj);
        var row = UiObjects.Create("Stones", obj, new Vector2(1080, 520), StonePos);
        // The stones are stacked on one spot, and their order in the list follows their number.
        for (var i = 0; i < StoneCount; i++)
        {
            game.stones.Add(Stone(row, i));
        }

        // Comes after the stones so that the lens lies over them; the knock marks made next lie
        // over the lens.
        BuildLens(game, obj);
        var dings = UiObjects.CreateStretched("Dings", obj);
        game.dingContent = dings;
        game.dingTemplate = Ding(obj);
        BuildControls(game, obj);
        BuildReveal(game, obj);
        // Missing audio data leaves the five sound fields null, and the screen is still built.
        var sounds = AudioData.Instance;
        game.dingYesAudio = sounds?.stone_grabbed;
        game.dingNoAudio = sounds?.button;
        game.openStoneAudio = sounds?.doll_down;
        game.itemOpenAudio = sounds?.lottery_win;
        game.emptyOpenAudio = sounds?.sea_fail;
        return game;
    }

    /// <summary>
    /// Builds one stone with its hidden item, its flash, its opened halves and its opening clip.
    /// Rough and White are named in the clip, so those names must stay.
    /// </summary>
    private static StoneCheckStone Stone(SceneObject row, int i)
    {
        var obj = UiObjects.Create("Stone" + i, row, new Vector2(560, 460), Vector2.Zero);
        var stone = obj.AddComponent<StoneCheckStone>();
        var img = Icon(obj, "Rough", "icon/stone/rough_" + i, new Vector2(520, 440), Vector2.Zero);
        // The rough picture has to take the pointer, since knocking is a click on the stone.
        img.RaycastTarget = true;
        stone.stoneImg = img;
        // The area is smaller than the 520 × 440 picture, leaving 110 free at either side and 100
        // above and below, which keeps the item away from the stone's edges.
        var area = UiObjects.Create("Area", obj, new Vector2(300, 240), Vector2.Zero);
        stone.stoneAreas.Add(area.Rect());
        var item = UiObjects.Create("Item", area, new Vector2(100, 100), Vector2.Zero).AddComponent<Image>();
        item.RaycastTarget = false;
        stone.itemRect = item;
        item.SceneObject.SetActive(false);
        var white = Icon(obj, "White", "ui/disc", new Vector2(520, 440), Vector2.Zero);
        white.Color = Color.White.WithAlpha(0.8f);
        stone.stoneWhite = white.SceneObject;
        white.SceneObject.SetActive(false);

        var sold = UiObjects.Create("Sold", obj, new Vector2(520, 440), Vector2.Zero);
        // Each half is the whole picture squeezed to half its width. With centres 300 apart and
        // widths of 260, a gap of 40 shows between them.
        Icon(sold, "Left", "icon/stone/rough_" + i, new Vector2(260, 440), new Vector2(-150, -20)).Color = new Color(0.75f, 0.75f, 0.75f, 1f);
        Icon(sold, "Right", "icon/stone/rough_" + i, new Vector2(260, 440), new Vector2(150, -20)).Color = new Color(0.75f, 0.75f, 0.75f, 1f);
        var tag = Box(sold, "Tag", new Vector2(240, 90), new Vector2(0, 0), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        Text(tag, "Text", "已开石", 44, new Vector2(230, 80), Vector2.Zero, Color.White);
        stone.soldGo = sold;
        sold.SetActive(false);

        stone.stoneOpenAnim = obj.AddComponent<ClipPlayer>();
        // Runs in two stages: the stone shakes and comes to rest at 0.75, then the white disc
        // switches on at 0.8, grows from 0.4 to 1.6 and switches off at 1.2.
        stone.stoneOpenClip = new Clip("stone_open", 1.2f)
            .Curve("Rough", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, 0f), (0.15f, 6f), (0.3f, -6f), (0.45f, 5f), (0.6f, -4f), (0.75f, 0f))
            .Curve("White", ClipProperty.Active, KeyInterpolation.Step, (0f, 0f), (0.8f, 1f), (1.2f, 0f))
            .Curve("White", ClipProperty.Scale, KeyInterpolation.Smooth, (0.8f, 0.4f), (1.2f, 1.6f));
        // The first stone starts visible and the others hidden, since they share one place.
        obj.SetActive(i == 0);
        return stone;
    }

    private static void BuildLens(StoneCheckGame game, SceneObject obj)
    {
        // Marks a point 40 above the stones' centre, at (0, 160), and draws nothing itself.
        var spawn = UiObjects.Create("GlassSpawn", obj, new Vector2(10, 10), StonePos + new Vector2(0, 40));
        game.glassSpawn = spawn;
        var lens = UiObjects.Create("Glass", obj, new Vector2(300, 300), StonePos);
        // Dragging acts on the root, so window, rim and handle travel together.
        lens.AddComponent<UIDrag>();
        // This faint disc gives the root a surface that the pointer can hit.
        var hit = lens.AddComponent<Image>();
        hit.Sprite = UiSprite("disc");
        hit.Color = Palette.Sky.WithAlpha(0.15f);
        var window = UiObjects.Create("Window", lens, new Vector2(230, 230), Vector2.Zero);
        // Cuts the item's picture to the 230-unit window, so the part outside the lens stays
        // unseen.
        window.AddComponent<RectMask>();
        var follow = UiObjects.Create("Follow", window, new Vector2(100, 100), Vector2.Zero);
        var seen = follow.AddComponent<Image>();
        seen.RaycastTarget = false;
        game.glassFollowImg = seen;
        // Has no target yet; one must be supplied through glassFollow before the picture can track
        // a hidden item.
        game.glassFollow = follow.AddComponent<BrevantTransformFollow>();
        game.glassFollow.autoScale = false;
        follow.SetActive(false);
        var rim = Icon(lens, "Rim", "ui/ring", new Vector2(300, 300), Vector2.Zero);
        rim.Color = Palette.Gold;
        var handle = Box(lens, "Handle", new Vector2(44, 170), new Vector2(150, -170), Palette.Darker(Palette.Gold, 0.3f), "bar_fill");
        handle.SceneObject.Transform.LocalAngles = new Vector3(0, 0, 40);
        // Moves the handle behind the window and rim, although it was created after them.
        handle.SceneObject.SiblingIndex = 0;
        game.glass = lens;
        lens.SetActive(false);
    }

    /// <summary>
    /// One template serves both results: it keeps the star for a hit and the cross for a miss, and
    /// checkImg shows one of them.
    /// </summary>
    private static StoneCheckDing Ding(SceneObject obj)
    {
        var mark = UiObjects.Create("Ding", obj, new Vector2(90, 90), Vector2.Zero);
        var ding = mark.AddComponent<StoneCheckDing>();
        ding.checkImg = mark.AddComponent<Image>();
        ding.checkImg.RaycastTarget = false;
        ding.checkYesSp = UiSprite("star");
        ding.checkNoSp = UiSprite("close");
        ding.canvasGroup = mark.AddComponent<CanvasGroup>();
        // Together with the image ignoring the pointer, this lets a knock pass through an earlier
        // mark to the stone beneath.
        ding.canvasGroup.BlocksRaycasts = false;
        mark.SetActive(false);
        return ding;
    }

    private static void BuildDialog(StoneCheckGame game, SceneObject obj)
    {
        // Head and bubble clear of the title band above, feet clear of the stone row below.
        Icon(obj, "Keeper", "portrait/stone_keeper", new Vector2(200, 200), new Vector2(-380, 480));
        var dialog = Box(obj, "Dialog", new Vector2(640, 150), new Vector2(90, 490), Color.White, "bubble").SceneObject;
        game.dialogText = Text(dialog, "Text", "", 36, new Vector2(600, 140), Vector2.Zero, Palette.Ink);
        game.dialogAnim = dialog.AddComponent<ClipPlayer>();
        // An empty path means the object that carries the player, here the whole bubble. It
        // overshoots to 1.08 before settling at 1.
        game.dialogInClip = new Clip("dialog_in", 0.3f).Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.2f, 1.08f), (0.3f, 1f));
        game.dialogOutClip = new Clip("dialog_out", 0.25f).Curve("", ClipProperty.Scale, (0f, 1f), (0.25f, 0f));
        dialog.SetActive(false);
    }

    private static void BuildControls(StoneCheckGame game, SceneObject obj)
    {
        var ui = UiObjects.CreateStretched("UI", obj);
        // One group over all the controls lets the game fade or block them together.
        game.uiCanvasGroup = ui.AddComponent<CanvasGroup>();
        // The 110-wide buttons reach from 415 to 525 on either side: clear of the stone, whose
        // half width is 260, and inside the half width of 540.
        Button(ui, "BtnPrev", new Vector2(110, 160), StonePos + new Vector2(-470, 0), "‹", game.OnSwitchPrev, "button_gray", 80);
        Button(ui, "BtnNext", new Vector2(110, 160), StonePos + new Vector2(470, 0), "›", game.OnSwitchNext, "button_gray", 80);

        var price = Box(ui, "Price", new Vector2(320, 90), new Vector2(0, -230), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        Icon(price, "Coin", "ui/coin", new Vector2(60, 60), new Vector2(-110, 0));
        game.priceText = Text(price, "Text", "", 44, new Vector2(220, 80), new Vector2(30, 0), Palette.Gold);
        game.priceTransform = price.Rect();

        game.btnBuy = Button(ui, "BtnBuy", new Vector2(420, 140), new Vector2(0, -400), "买下开石", game.OnBuy, "button", 50);
        // Made without a caption, because two separate lines, the hint and the count, take its
        // place.
        var lens = Button(ui, "BtnGlass", new Vector2(360, 140), new Vector2(-240, -600), null, game.OnUseGlass, "button_gold");
        game.glassHintText = Text(lens.SceneObject, "Hint", "", 38, new Vector2(300, 60), new Vector2(0, 22), Palette.Ink);
        game.glassText = Text(lens.SceneObject, "Count", "", 32, new Vector2(300, 50), new Vector2(0, -30), Palette.Darker(Palette.Gold, 0.6f));
        var mark = Box(lens.SceneObject, "Video", new Vector2(64, 48), new Vector2(-140, 40), Palette.Rose, "card").SceneObject;
        Text(mark, "Play", "▶", 28, new Vector2(64, 48), Vector2.Zero, Color.White);
        game.btnGlassVideo = mark;
        game.btnGlass = lens;
        game.btnChange = ChanceGameKit.VideoButton(ui, "BtnChange", new Vector2(360, 140), new Vector2(240, -600), "换一批", game.OnChange, 42);
        // What the two ways of looking before buying do.
        Text(ui, "Rule", "点石头敲一敲：“叮”声清脆，说明里面有货\n量子透镜：直接看见石头里藏着什么", 42, new Vector2(1000, 130), new Vector2(0, -785), Palette.Ink);
    }

    /// <summary>
    /// Prepares both outcomes at the stones' centre: the reveal with an item to collect and the
    /// message for an empty stone. Both start hidden.
    /// </summary>
    private static void BuildReveal(StoneCheckGame game, SceneObject obj)
    {
        var reveal = UiObjects.Create("Reveal", obj, new Vector2(600, 600), StonePos);
        Icon(reveal, "Glow", "ui/disc", new Vector2(560, 560), Vector2.Zero).Color = Palette.Gold.WithAlpha(0.45f);
        var item = UiObjects.Create("Item", reveal, new Vector2(200, 200), Vector2.Zero);
        game.itemImg = item.AddComponent<Image>();
        // Keeps an item's proportions inside the 200 × 200 box, whatever the shape of its picture.
        game.itemImg.PreserveAspect = true;
        // The item picture itself is the button, so the press clip, sound and handler are set by
        // hand here.
        var take = item.AddComponent<ButtonAnimation>();
        take.clip = PressClip;
        take.clickAudio = AudioData.Instance?.button;
        take.clickEvent.AddListener(game.OnSelectItem);
        game.btnItem = take;
        Text(reveal, "Hint", "点击收下", 40, new Vector2(400, 60), new Vector2(0, -250), Palette.Ink).Shadowed(2f);
        game.itemAnim = reveal.AddComponent<ClipPlayer>();
        // Scales the whole reveal, while the idle clip scales the child Item, so the two do not
        // write to the same transform.
        game.itemInClip = new Clip("item_in", 0.6f).Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.45f, 1.12f), (0.6f, 1f));
        game.itemIdleClip = new Clip("item_idle", 1.6f, ClipWrap.Loop).Curve("Item", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.8f, 1.06f), (1.6f, 1f));
        reveal.SetActive(false);

        var empty = UiObjects.Create("Empty", obj, new Vector2(600, 200), StonePos);
        var label = Box(empty, "Tag", new Vector2(560, 130), Vector2.Zero, Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        Text(label, "Text", "切开一看，空空如也……", 42, new Vector2(540, 120), Vector2.Zero, Color.White);
        game.stoneEmptyAnim = empty.AddComponent<ClipPlayer>();
        // The message has popped in by 0.45; the repeated key at 1.6 then holds it at full size
        // for another 1.15.
        game.stoneEmptyClip = new Clip("stone_empty", 1.6f).Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.3f, 1.1f), (0.45f, 1f), (1.6f, 1f));
        empty.SetActive(false);
    }
}
