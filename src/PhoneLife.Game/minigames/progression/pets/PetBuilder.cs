/*
 * Builds the pet screen as a tree of scene objects once and hands each piece the game has to reach
 * later to a field of PetGame or of one of its windows. Register is the way in: it makes the
 * frame, then calls one private builder per area with the same parent and game, and the order of
 * those calls also decides what lies in front. The builders only lay out, wire clicks and drags to
 * handlers, and define clips; the playing rules live in PetGame and the components. Clip curves
 * find their targets by object name, counted from the object that carries the clip player, so
 * names and curve paths must change together. Pieces that appear only at times are built here too
 * and left inactive.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.MiniGames.Progression.Alchemy;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>
/// The pet screen: the pen (a world that slides sideways, its ground, the figure template), the
/// altar with the egg and its hatch buttons, the counters and the book button, the combine view with
/// three slots over the tray of six cells, the food being dragged, the pop-up of a new pet and the
/// pet book.
/// </summary>
public static class PetBuilder
{
    /// <summary>
    /// Tray lays the slots out 170 apart from x = -400, which gives -400, -230 and -60. A fourth
    /// would sit at 110 and run into the ready button, whose left edge is at 80, so raising this
    /// needs a new layout too.
    /// </summary>
    public const int SlotCount = 3;
    /// <summary>
    /// Six cells 172 apart from x = -430 end at +430, symmetric in the 1040 wide tray. Another
    /// count needs a new start or pitch in Tray.
    /// </summary>
    public const int CellCount = 6;

    /// <summary>
    /// Needs main.miniGameGo to be set, since the frame is built under it. Returns the finished
    /// game, already entered in main.minigames.
    /// </summary>
    public static PetGame Register(MainPanel main)
    {
        var theme = Palette.Leaf;
        // The back handler is passed as a selector because the game that owns it does not exist
        // until Build has made it.
        var game = MiniGameFrame.Build<PetGame>(main.miniGameGo!, "Pet", GameData.GetPlayLocationStr(GamePlayLocation.Pet), theme, g => g.OnBack);
        main.minigames[MiniGameType.Pet] = game;
        var obj = game.SceneObject;
        // Without an AudioData instance the four sounds below become null and the screen is still
        // built.
        var audio = AudioData.Instance;
        game.petFeedAudio = audio?.message_harvest;
        game.petBornAudio = audio?.tantan_succeed;
        game.petFlashAudio = audio?.bounce_in;
        game.petEvoAudio = audio?.lottery_win;

        // Later siblings are drawn over earlier ones, so the pen goes first as the background and
        // the altar, counters and tray come over it.
        Pen(obj, game);
        Altar(obj, game);
        Counters(obj, game);
        Tray(obj, game);
        Release(obj, game);
        // Runs after the areas exist, to bring the frame's band over them. The dragged food, the
        // pop-up and the book are created afterwards and so come in front of the band.
        MiniGameFrame.BandToFront(game);
        // A child of the screen and not of the tray, so it can be drawn over both tray and pen
        // while the food is carried between them.
        game.dragFoodImg = Icon(obj, "DragFood", "ui/empty", new Vector2(96, 96), Vector2.Zero);
        game.dragFoodImg.SceneObject.SetActive(false);
        game.petGetWindow = PetGetPopup(obj);
        game.petListWindow = Book(obj);
        return game;
    }

    private static void Pen(SceneObject parent, PetGame game)
    {
        // The ground, fence, pet area and its markers are children of this one object, so sliding
        // it moves them together and their positions to each other stay fixed.
        var world = UiObjects.Create("World", parent, new Vector2(1280, 1060), Vector2.Zero);
        game.worldRectTrans = world.Rect();
        var ground = Box(world, "Ground", new Vector2(1280, 1060), Vector2.Zero, Palette.Lighter(Palette.Leaf, 0.35f), "card");
        // The ground must be hit by the pointer for PenDrag on the same object to get the drag
        // events it passes to OnWorldDrag.
        ground.RaycastTarget = true;
        ground.SceneObject.AddComponent<PenDrag>().onDrag = game.OnWorldDrag;
        for (var i = 0; i < 9; i++)
        {
            // Scatters the tufts without a random source, so the pen looks the same at each build.
            // x runs evenly from -560 to 560; y takes i · 173 modulo 560: i = 1 gives -267, i = 3
            // gives 79, and i = 4 wraps (692 - 560 = 132) to -308. y stays below 120, under the
            // fence at 250.
            var tuft = Icon(world, "Tuft" + i, "ui/circle", new Vector2(70, 46), new Vector2(-560 + (i * 140), -440 + ((i * 173) % 560)));
            tuft.Color = Palette.Darker(Palette.Leaf, 0.1f).WithAlpha(0.45f);
        }

        Box(world, "Fence", new Vector2(1240, 24), new Vector2(0, 250), Palette.Hex(0xC9A26B), "card");
        // 600 high around y = -150, the area spans -450 to 150. The two markers below stand 20
        // outside those edges, at 170 and -470, and have to be moved when the area is.
        var pen = UiObjects.Create("PetArea", world, new Vector2(900, 600), new Vector2(0, -150));
        game.petArea = pen.Rect();
        game.petAreaUp = UiObjects.Create("PenUp", world, new Vector2(10, 10), new Vector2(0, 170)).Transform;
        game.petAreaBottom = UiObjects.Create("PenBottom", world, new Vector2(10, 10), new Vector2(0, -470)).Transform;
        game.petTemplate = Figure(pen);
    }

    /// <summary>The figure every pen slot copies: body and white flash, the info bubble and the favour effect.</summary>
    private static PetNPC Figure(SceneObject pen)
    {
        // The clip player added further down sits on this object, so the paths "Root/Body" and
        // "Root/Body/ImgWhite" start here. Renaming or regrouping Root, Body or ImgWhite leaves
        // those curves without a target.
        var obj = UiObjects.Create("PetTemplate", pen, new Vector2(10, 10), Vector2.Zero);
        var npc = obj.AddComponent<PetNPC>();
        npc.moveSpeed = 140f;
        npc.fallSpeed = 600f;
        var root = UiObjects.Create("Root", obj, new Vector2(10, 10), Vector2.Zero);
        npc.root = root.Transform;
        var body = UiObjects.Create("Body", root, new Vector2(10, 10), Vector2.Zero);
        // 1.8 is the resting scale, and the pet clips below start or end their ScaleY keys on it.
        // Changing it here alone makes the figure jump in height when a clip plays; x is not
        // animated and keeps this value.
        body.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1f);
        npc.img = Icon(body, "Img", "ui/empty", new Vector2(96, 96), Vector2.Zero);
        npc.img.RaycastTarget = true;
        // The same size and place as the body picture and created after it, so it covers the
        // figure exactly when the level-up and evolution clips raise its alpha.
        npc.imgWhite = Icon(body, "ImgWhite", "ui/empty", new Vector2(96, 96), Vector2.Zero);
        npc.upgradeAudio = AudioData.Instance?.talent_pass;
        // No AudioData gives an empty list. The "!" only quiets the compiler: a sound missing from
        // the asset still enters the list as null.
        npc.petTouchAudios = AudioData.Instance is { } a ? [a.tantan_right!, a.bounce_out!] : [];

        var bubble = UiObjects.Create("Favor", obj, new Vector2(300, 110), new Vector2(0, 150));
        npc.favorGroup = bubble.AddComponent<CanvasGroup>();
        Box(bubble, "Back", new Vector2(300, 110), Vector2.Zero, Palette.Ink.WithAlpha(0.8f), "tip");
        npc.nameText = Text(bubble, "Name", "", 30, new Vector2(280, 44), new Vector2(0, 24), Color.White);
        Box(bubble, "Bar", new Vector2(200, 22), new Vector2(-40, -22), Palette.Lighter(Palette.Stone, 0.3f), "bar");
        // The bar is 200 wide around x = -40, so its left edge is at -140. The fill is placed
        // there and its pivot moved to its left middle, so that scaling it in x grows it to the
        // right from the bar's start.
        var fill = Box(bubble, "Fill", new Vector2(200, 22), new Vector2(-140, -22), Palette.Rose, "bar_fill");
        fill.SceneObject.Rect().Pivot = new Vector2(0f, 0.5f);
        npc.favorProgress = fill.Transform;
        npc.favorProgressText = Text(bubble, "Progress", "", 24, new Vector2(90, 34), new Vector2(105, -22), Color.White);
        bubble.SetActive(false);

        var heart = Icon(obj, "FavorGet", "ui/heart", new Vector2(60, 60), new Vector2(0, 90));
        npc.favorGetAnim = heart.SceneObject.AddComponent<ClipPlayer>();
        // The player sits on the heart itself, so the empty path means the heart. Its height is
        // taken from the first key, 60, as soon as the clip plays, not from the 90 it is built at.
        npc.favorGetClip = new Clip("favor_get", 0.8f)
            .Curve("", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 60f), (0.8f, 150f))
            .Curve("", ClipProperty.ColorA, (0f, 1f), (0.5f, 1f), (0.8f, 0f));
        heart.SceneObject.SetActive(false);

        npc.petAnim = obj.AddComponent<ClipPlayer>();
        // The one-key PositionY curve holds the body on the ground, which brings it down when a
        // move clip was broken off in mid hop.
        npc.idleClip = new Clip("pet_idle", 1.2f, ClipWrap.Loop)
            .Curve("Root/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1.8f), (0.6f, 1.7f), (1.2f, 1.8f))
            .Curve("Root/Body", ClipProperty.PositionY, (0f, 0f));
        // One hop of 18 units every 0.4 s. The one-key ScaleY curve holds the resting height, so a
        // squash left from another clip does not stay on while the pet walks.
        npc.moveClip = new Clip("pet_move", 0.4f, ClipWrap.Loop)
            .Curve("Root/Body", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 0f), (0.2f, 18f), (0.4f, 0f))
            .Curve("Root/Body", ClipProperty.ScaleY, (0f, 1.8f));
        npc.touchClip = new Clip("pet_touch", 0.4f)
            .Curve("Root/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1.8f), (0.1f, 1.4f), (0.25f, 2f), (0.4f, 1.8f));
        // Starts already squashed at 1.5, as on landing, overshoots to 1.95 and settles on the
        // resting 1.8.
        npc.fallClip = new Clip("pet_fall", 0.3f)
            .Curve("Root/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1.5f), (0.15f, 1.95f), (0.3f, 1.8f));
        // The white flash peaks at 0.3 s together with the stretch and ends on alpha 0, so the
        // overlay is clear again when the clip has run out.
        npc.levelUpClip = new Clip("pet_level_up", 0.8f)
            .Curve("Root/Body", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1.8f), (0.3f, 2.3f), (0.8f, 1.8f))
            .Curve("Root/Body/ImgWhite", ClipProperty.ColorA, KeyInterpolation.Smooth, (0f, 0f), (0.3f, 0.9f), (0.8f, 0f));
        // Loops, so the pulse goes on until another clip is played or the player is stopped. Both
        // ends have alpha 0, which hides the seam.
        npc.evoClip = new Clip("pet_evo", 1f, ClipWrap.Loop)
            .Curve("Root/Body/ImgWhite", ClipProperty.ColorA, KeyInterpolation.Smooth, (0f, 0f), (0.5f, 0.7f), (1f, 0f))
            .Curve("Root/Body", ClipProperty.ScaleY, (0f, 1.8f));
        obj.SetActive(false);
        return npc;
    }

    private static void Altar(SceneObject parent, PetGame game)
    {
        var altar = UiObjects.Create("Altar", parent, new Vector2(360, 300), new Vector2(0, 360));
        Icon(altar, "Stone", "prop/altar", new Vector2(360, 300), Vector2.Zero);
        // This player animates the altar's children "Stone" and "Sell". The egg has a player of
        // its own, so the two can run at once without sharing a target.
        game.combineAnim = altar.AddComponent<ClipPlayer>();
        // The rectangle handed to the game is 300 by 220, smaller than the 360 by 300 stone. The
        // hint is centred 130 below its middle, 20 under its lower edge, so the text lies outside
        // the rectangle.
        var sell = UiObjects.Create("Sell", altar, new Vector2(300, 220), new Vector2(0, -10));
        game.sellRectTrans = sell.Rect();
        Text(sell, "Hint", "拖仙宠到这里放生", 32, new Vector2(300, 44), new Vector2(0, -130), Palette.Darker(Palette.Leaf, 0.7f));
        game.combineBornClip = new Clip("altar_born", 0.4f)
            .Curve("Sell", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.6f), (0.3f, 1.08f), (0.4f, 1f));
        game.combineShowClip = new Clip("altar_show", 0.3f)
            .Curve("Stone", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.08f), (0.3f, 1f));
        // The shake is over at 0.75 s while the swelling peaks at 0.9 s. Both curves end at rest,
        // angle 0 and scale 1, so the stone is not left tilted or enlarged.
        game.combinePlayClip = new Clip("altar_play", 1.4f)
            .Curve("Stone", ClipProperty.RotationZ, (0f, 0f), (0.15f, -4f), (0.3f, 4f), (0.45f, -4f), (0.6f, 4f), (0.75f, 0f))
            .Curve("Stone", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.9f, 1.15f), (1.4f, 1f));

        // The parent of the egg's picture, clock and both hatch buttons, so one SetActive shows or
        // hides them together. It is a sibling of "Stone", so the altar's shake does not move it.
        var egg = UiObjects.Create("Egg", altar, new Vector2(360, 300), Vector2.Zero);
        game.completeGroup = egg;
        var eggBody = Icon(egg, "Body", "prop/egg", new Vector2(190, 190), new Vector2(0, 30));
        game.eggAnim = egg.AddComponent<ClipPlayer>();
        game.eggIdleClip = new Clip("egg_idle", 1.6f)
            .Curve("Body", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, 0f), (0.4f, 6f), (0.8f, 0f), (1.2f, -6f), (1.6f, 0f));
        game.eggInClip = new Clip("egg_in", 0.5f)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.35f, 1.15f), (0.5f, 1f));
        // Shakes for 0.5 s, then swells to 1.4 and shrinks away. It leaves the body at scale 0;
        // the egg_in clip, which ends on scale 1, brings it back.
        game.eggOutClip = new Clip("egg_out", 1.2f)
            .Curve("Body", ClipProperty.RotationZ, (0f, 0f), (0.1f, -10f), (0.2f, 10f), (0.3f, -10f), (0.4f, 10f), (0.5f, 0f))
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0.5f, 1f), (0.9f, 1.4f), (1.2f, 0f));
        eggBody.Transform.LocalScale = Vector3.One;
        var clock = Box(egg, "Clock", new Vector2(220, 60), new Vector2(0, -95), Palette.Ink.WithAlpha(0.8f), "tip");
        game.combineCoundDownTxt = Text(clock.SceneObject, "Text", "", 36, new Vector2(210, 56), Vector2.Zero, Color.White);
        // Shares its place, (0, -170), with the hatch button below. Both are kept as objects so
        // that the game can switch between them; shown together they would overlap.
        game.completeVideoBtn = Button(egg, "BtnVideo", new Vector2(260, 84), new Vector2(0, -170), "▶ 立即孵化", game.GetNewPetVideo, "button_gold", 34, Palette.Ink).SceneObject;
        game.completeNormalBtn = Button(egg, "BtnHatch", new Vector2(260, 84), new Vector2(0, -170), "孵化", game.GetNewPet, "button", 38).SceneObject;
        egg.SetActive(false);
    }

    private static void Counters(SceneObject parent, PetGame game)
    {
        var count = Box(parent, "Count", new Vector2(230, 80), new Vector2(-390, 460), Palette.Ink.WithAlpha(0.75f), "tip").SceneObject;
        Text(count, "Label", "仙宠", 30, new Vector2(90, 70), new Vector2(-60, 0), Palette.Gold);
        game.petNumText = Text(count, "Num", "0/0", 34, new Vector2(110, 70), new Vector2(40, 0), Color.White);
        game.maxPetNumAddGo = Button(parent, "BtnAddSlot", new Vector2(230, 76), new Vector2(-390, 370), "▶ 扩充空间", game.OnAddPetSlot, "button_gold", 30, Palette.Ink).SceneObject;
        var book = Button(parent, "BtnBook", new Vector2(200, 100), new Vector2(400, 460), "仙宠图鉴", game.OnOpenPetBook, "button", 34);
        game.petBookBtn = book.SceneObject;
        // Makes the book button a PetItem as well, reusing what the button already has: its own
        // Image as the back and its child named "Text" as the label. If no such child exists,
        // numText is null.
        var entry = book.SceneObject.AddComponent<PetItem>();
        entry.button = book;
        entry.backImg = book.SceneObject.GetComponent<Image>();
        entry.numText = book.SceneObject.Find("Text")?.GetComponent<Label>();
        Button(parent, "BtnCombine", new Vector2(200, 100), new Vector2(400, 350), "合成仙蛋", game.OnClickCombine, "button_gold", 34, Palette.Ink);
    }

    private static void Tray(SceneObject parent, PetGame game)
    {
        // Spans y from -480 to -260, just above the tray, whose top edge is at -555, so both can
        // be seen together. It is hidden at the end of its block, after its children are built.
        var combine = UiObjects.Create("Combine", parent, new Vector2(1040, 220), new Vector2(0, -370));
        game.combineGroup = combine.AddComponent<CanvasGroup>();
        Panel(combine, "Back", new Vector2(1040, 220), Vector2.Zero, "panel");
        var slots = new AlchemyCombineItem[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var button = MiniGameFrame.Tappable(combine, "Slot" + i, new Vector2(150, 150), new Vector2(-400 + (170 * i), 0), Palette.Lighter(Palette.Leaf, 0.6f));
            var slot = button.SceneObject.AddComponent<AlchemyCombineItem>();
            button.clickEvent.AddListener(slot.OnClick);
            // The plus sign and the item picture share the middle of the slot. A slot starts
            // empty, so the sign is left on and the picture is switched off.
            slot.emptyGraphic = Text(button.SceneObject, "Empty", "+", 80, new Vector2(130, 130), Vector2.Zero, Palette.Darker(Palette.Leaf, 0.6f)).SceneObject;
            slot.itemImg = Icon(button.SceneObject, "Item", "ui/empty", new Vector2(120, 120), Vector2.Zero);
            slot.itemImg.SceneObject.SetActive(false);
            slots[i] = slot;
        }

        game.combineItems = slots;
        // Gets no caption of its own, because the face is put together from three children with
        // the gem in the middle.
        game.combineBtn = Button(combine, "BtnReady", new Vector2(380, 120), new Vector2(270, 0), null, game.OnReadyCombine, "button_gold");
        var face = game.combineBtn.SceneObject;
        Text(face, "Text", "合成 (", 40, new Vector2(160, 90), new Vector2(-60, 0), Palette.Ink, TextAnchor.MiddleRight);
        Icon(face, "Gem", "ui/gem", new Vector2(46, 46), new Vector2(45, 0));
        game.combineCostText = Text(face, "Cost", "", 40, new Vector2(100, 90), new Vector2(70, 0), Palette.Ink, TextAnchor.MiddleLeft);
        // With the pivot on the left the cost text starts at x = 70 whatever its length, right
        // beside the gem, which ends at 68. The caption before it is right-aligned to end at 20,
        // just left of the gem's edge at 22.
        game.combineCostText.SceneObject.Rect().Pivot = new Vector2(0f, 0.5f);
        combine.SetActive(false);

        var tray = Panel(parent, "Tray", new Vector2(1040, 330), new Vector2(0, -720), "panel").SceneObject;
        game.itemTitleText = Text(tray, "Title", "", 38, new Vector2(600, 60), new Vector2(0, 125), Palette.Ink);
        var cells = new AlchemyItem[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            // Each cell is 160 wide on a pitch of 172, which leaves gaps of 12. The last one ends
            // at x = 510, inside the tray's half width of 520.
            cells[i] = AlchemyBuilder.Cell(tray, "Item" + i, new Vector2(-430 + (172 * i), -30), 160f);
            // Relies on AlchemyBuilder.Cell having set the button; a null there would throw while
            // the screen is being built.
            cells[i].button!.clickEvent.AddListener(cells[i].OnClick);
        }

        game.items = cells;
    }

    /// <summary>The two answers of the release question, kept hidden here between questions.</summary>
    private static void Release(SceneObject parent, PetGame game)
    {
        // Only a holder: both buttons sit on the same spot in it, so whoever shows them has to
        // place them first.
        var pool = UiObjects.Create("ReleaseButtons", parent, new Vector2(10, 10), Vector2.Zero);
        game.sellConfirmBtn = WindowKit.Option(pool, "Confirm", new Vector2(600, 120), Vector2.Zero);
        var price = UiObjects.Create("Price", game.sellConfirmBtn.SceneObject, new Vector2(260, 80), new Vector2(150, 0));
        Text(price, "Open", "（", 36, new Vector2(40, 70), new Vector2(-100, 0), Color.White);
        Icon(price, "Gem", "ui/gem", new Vector2(44, 44), new Vector2(-60, 0));
        game.sellConfirmText = Text(price, "Text", "", 36, new Vector2(170, 70), new Vector2(50, 0), Color.White, TextAnchor.MiddleLeft);
        // Moves the caption left to make room for the price, which is 260 wide around x = 150 and
        // so takes 20 to 280 of the button. The caption object must exist.
        game.sellConfirmBtn.buttonText!.SceneObject.Rect().AnchoredPosition = new Vector2(-120, 0);
        game.sellCancelBtn = WindowKit.Option(pool, "Cancel", new Vector2(600, 120), Vector2.Zero);
        game.sellConfirmBtn.SceneObject.SetActive(false);
        game.sellCancelBtn.SceneObject.SetActive(false);
    }

    private static PetGet PetGetPopup(SceneObject parent)
    {
        var (root, _) = WindowKit.Root(parent, "PetGet");
        var pop = root.AddComponent<PetGet>();
        // The returned player runs the clips below with paths counted from the card: the empty
        // path is the card itself, "Pet" or "Change" one of its children.
        var (card, anim) = WindowKit.Card(root, "Card", new Vector2(860, 1000), new Vector2(0, 60));
        pop.showAnim = anim;
        pop.showInAudio = AudioData.Instance?.tantan_succeed;
        pop.evoAudio = AudioData.Instance?.lottery_win;
        Box(card, "Ray", new Vector2(520, 520), new Vector2(0, 180), Palette.Gold.WithAlpha(0.35f), "circle");
        // Four pictures of one size lie on one spot, in drawing order old pet, its white copy, new
        // pet, its white copy. The evolution clip depends on this overlap to hide the exchange.
        pop.petIcon = Icon(card, "Pet", "ui/empty", new Vector2(300, 300), new Vector2(0, 180));
        pop.petWhiteIcon = Icon(card, "PetWhite", "ui/empty", new Vector2(300, 300), new Vector2(0, 180));
        pop.petWhiteIcon.Color = new Color(1f, 1f, 1f, 0f);
        pop.evoIcon = Icon(card, "Evo", "ui/empty", new Vector2(300, 300), new Vector2(0, 180));
        pop.evoWhiteIcon = Icon(card, "EvoWhite", "ui/empty", new Vector2(300, 300), new Vector2(0, 180));
        // Shares its place with the evolution title below; the evolution clip shows this one up to
        // 1.4 s and the other from 1.41 s.
        pop.changeTitleText = Text(card, "Change", "", 40, new Vector2(800, 60), new Vector2(0, 420), Palette.Ink);
        pop.evoTitleText = Text(card, "EvoTitle", "", 40, new Vector2(800, 60), new Vector2(0, 420), Palette.Rose);
        pop.petName = Text(card, "Name", "", 56, new Vector2(760, 80), new Vector2(0, -40), Palette.Ink);
        pop.petDesc = Text(card, "Desc", "", 36, new Vector2(720, 160), new Vector2(0, -160), Palette.Darker(Palette.Stone, 0.4f));
        Button(card, "BtnOk", new Vector2(360, 120), new Vector2(0, -380), "收下", pop.Hide, "button", 44);
        // The two one-key Active curves keep both evolution titles off for a plain new pet, also
        // when an evolution was shown before.
        pop.showInClip = new Clip("petget_in", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.5f), (0.3f, 1.05f), (0.4f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f))
            .Curve("EvoTitle", ClipProperty.Active, (0f, 0f))
            .Curve("Change", ClipProperty.Active, (0f, 0f));
        pop.showOutClip = new Clip("petget_out", 0.3f)
            .Curve("", ClipProperty.Scale, (0f, 1f), (0.3f, 0.6f))
            .Curve("", ClipProperty.Alpha, (0f, 1f), (0.3f, 0f));
        // The card grows in, the old pet turns white from 0.3 to 1.2 s, and at full white the
        // pictures are exchanged. The new pet's white copy starts opaque at 1.4 s and clears by
        // 2.4 s, and name and description come with it. Key pairs at 1.4 and 1.41 act as a hard
        // switch; move them together, or the exchange shows.
        pop.evolutionClip = new Clip("petget_evolution", 2.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.5f), (0.3f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f))
            .Curve("Change", ClipProperty.Active, (0f, 1f), (1.4f, 1f), (1.41f, 0f))
            .Curve("EvoTitle", ClipProperty.Active, (0f, 0f), (1.4f, 0f), (1.41f, 1f))
            .Curve("PetWhite", ClipProperty.ColorA, KeyInterpolation.Smooth, (0.3f, 0f), (1.2f, 1f), (1.4f, 1f), (1.6f, 0f))
            .Curve("Pet", ClipProperty.Active, (0f, 1f), (1.4f, 1f), (1.41f, 0f))
            .Curve("PetWhite", ClipProperty.Active, (0f, 1f), (1.4f, 1f), (1.41f, 0f))
            .Curve("Evo", ClipProperty.Active, (0f, 0f), (1.4f, 0f), (1.41f, 1f))
            .Curve("EvoWhite", ClipProperty.Active, (0f, 0f), (1.4f, 0f), (1.41f, 1f))
            .Curve("EvoWhite", ClipProperty.ColorA, KeyInterpolation.Smooth, (1.4f, 1f), (2.4f, 0f))
            .Curve("Name", ClipProperty.Active, (0f, 0f), (1.4f, 0f), (1.41f, 1f))
            .Curve("Desc", ClipProperty.Active, (0f, 0f), (1.4f, 0f), (1.41f, 1f));
        // One clip object serves both ways of closing, so a change to it affects both.
        pop.evolutionOutClip = pop.showOutClip;
        root.SetActive(false);
        return pop;
    }

    private static PetList Book(SceneObject parent)
    {
        var root = UiObjects.CreateStretched("PetBook", parent);
        var book = root.AddComponent<PetList>();
        UiObjects.CreateStretched("Backdrop", root).AddComponent<Image>().Color = WindowKit.Dim;
        // The card takes the height of the rows it shows (PetList.Set), so the header hangs from its top
        // and the list fills what is left.
        var card = Panel(root, "Book", new Vector2(960, PetList.MaxHeight), new Vector2(0, 0), "panel").SceneObject;
        book.group = card;
        book.showInAudio = AudioData.Instance?.bounce_in;
        book.showOutAudio = AudioData.Instance?.bounce_out;
        // Header parts are anchored to the card's top middle, so they keep their distance from
        // that edge when the card's height changes. The title's centre is 80 below it, and the
        // close button, 420 to the right, ends at 470 of the card's half width of 480.
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        Place(Text(card, "Title", "仙宠图鉴", 60, new Vector2(600, 90), Vector2.Zero, Palette.Ink).SceneObject, top, centre, new Vector2(0, -80), new Vector2(600, 90));
        book.numTxt = Text(card, "Num", "", 36, new Vector2(400, 60), Vector2.Zero, Palette.Darker(Palette.Stone, 0.4f));
        Place(book.numTxt.SceneObject, top, centre, new Vector2(0, -160), new Vector2(400, 60));
        Place(IconButton(card, "BtnClose", "ui/close", new Vector2(100, 100), Vector2.Zero, book.Hide).SceneObject, top, centre, new Vector2(420, -70), new Vector2(100, 100));
        var area = UiObjects.Create("Area", card);
        // The lower and upper margins are PetList's own constants, so the height it works out for
        // the card and the space left free here agree.
        Stretch(area, 30, PetList.FooterHeight, 30, PetList.HeaderHeight);
        var scroll = BagUiParts.List("Scroll", area, null);
        book.itemScroll = scroll;
        book.itemScrollManager = scroll.SceneObject.AddComponent<ScrollRectMananger>();
        // The cell count is the lineSize the new PetList component starts with; a later change of
        // that field does not alter this template.
        book.rowTemplate = Row(scroll.Content!.SceneObject, book.lineSize);
        // The 260 repeats the height Row gives its object, and 12 is the gap between rows. A
        // change of the row's height has to be made in both places.
        book.rowGrid = new RowGrid(1, new Vector2(0f, 260f), new Vector2(0f, 12f), default);
        book.rowTemplate.SceneObject.SetActive(false);
        root.SetActive(false);
        return book;
    }

    private static PetListGroup Row(SceneObject content, int cells)
    {
        var obj = UiObjects.Create("Row", content, new Vector2(900, 260), Vector2.Zero);
        var row = obj.AddComponent<PetListGroup>();
        row.list = new PetListItem[cells];
        for (var i = 0; i < cells; i++)
        {
            // Cells are 200 wide on a pitch of 220, starting at x = -330. Four of them end at +330
            // and are centred in the 900 wide row; a fifth at 550 would lie outside it.
            var cell = Box(obj, "Cell" + i, new Vector2(200, 250), new Vector2(-330 + (220 * i), 0), Palette.Lighter(Palette.Leaf, 0.7f), "card").SceneObject;
            var item = cell.AddComponent<PetListItem>();
            // Equal to the side of the icon's box on the next line; the two should be changed
            // together.
            item.iconHeight = 150f;
            item.icon = Icon(cell, "Icon", "ui/empty", new Vector2(150, 150), new Vector2(0, 25));
            item.nameTxt = Text(cell, "Name", "", 30, new Vector2(190, 50), new Vector2(0, -95), Palette.Ink);
            row.list[i] = item;
        }

        return row;
    }
}
