/*
 * Builds the claw machine's object tree once and hands the finished ClawMachine the references it
 * plays with; there is no per-frame work here. Register picks the layout and calls Build, which
 * makes the frame first, then the case, since the claw, chute and coin message are children of the
 * case, while the controls and prize list hang on the screen root. Sizes in the case come from
 * ClawMachineLayout, and positions are offsets from the parent's centre, so the wall, chute and
 * claw sums depend on each other. Prices, play counts and prizes stay blank until ClawMachine
 * opens and fills them.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// The claw machine's screen: the glass case with its chute, the claw on its rod with two hinged
/// fingers and the grip, the prize template and slot markers from <see cref="ClawMachineLayout"/>,
/// the controls below the case and the prize list.
/// </summary>
public static class ClawMachineBuilder
{
    /// <summary>Centre of the case on the screen.</summary>
    public static readonly Vector2 CasePosition = new(0, 50);

    private static readonly Color Frame = Palette.Darker(Palette.Rose, 0.15f);

    /// <summary>
    /// Falls back to a layout with its default values when no instance has been set, so the screen
    /// can be built either way.
    /// </summary>
    public static ClawMachine Register(MainPanel main) => Build(main, ClawMachineLayout.Instance ?? new ClawMachineLayout());

    /// <summary>
    /// Needs main.miniGameGo to exist already, as the frame is built under it. BuildCase has to
    /// come before the other case parts because its return value is their parent.
    /// </summary>
    public static ClawMachine Build(MainPanel main, ClawMachineLayout layout)
    {
        var game = MiniGameFrame.Build<ClawMachine>(main.miniGameGo!, "ClawMachine", GameData.GetPlayLocationStr(GamePlayLocation.ClawMachine), Palette.Rose, g => g.OnBack);
        main.minigames[MiniGameType.ClawMachine] = game;
        var root = game.SceneObject;
        var caseObj = BuildCase(root, game, layout);
        BuildClaw(caseObj, game, layout);
        BuildChute(caseObj, game, layout);
        BuildMessage(caseObj, game);
        BuildControls(root, game);
        BuildTips(root, game);
        return game;
    }

    /// <summary>
    /// Lays out the case around its own centre, so the edges lie at plus and minus half its size.
    /// Each outer wall is moved inward by half its thickness to keep its outer face on the edge:
    /// with a case 900 wide and walls 20 thick, the left wall is centred at -450 + 10 = -440 and
    /// its inner face is at -430.
    /// </summary>
    private static SceneObject BuildCase(SceneObject root, ClawMachine game, ClawMachineLayout layout)
    {
        var size = layout.caseSize;
        var t = layout.wallThickness;
        // The extra 60 in each direction leaves a border of 30 around the case.
        Box(root, "Cabinet", size + new Vector2(60, 60), CasePosition, Frame, "card");
        var caseObj = Box(root, "Case", size, CasePosition, Palette.Lighter(Palette.Sky, 0.8f), "panel").SceneObject;
        var half = size / 2f;
        var wall = Palette.Darker(Palette.Rose, 0.3f);
        Wall(caseObj, "Floor", new Vector2(size.X, t), new Vector2(0, -half.Y + (t / 2f)), wall);
        Wall(caseObj, "Ceiling", new Vector2(size.X, t), new Vector2(0, half.Y - (t / 2f)), wall);
        Wall(caseObj, "LeftWall", new Vector2(t, size.Y), new Vector2(-half.X + (t / 2f), 0), wall);
        Wall(caseObj, "RightWall", new Vector2(t, size.Y), new Vector2(half.X - (t / 2f), 0), wall);
        var floorTop = -half.Y + t;
        // The chute width is the clear gap between the inner faces of the left wall and the
        // divider, so half a thickness is added to reach the divider's centre. Its foot stands on
        // the top of the floor, not on the case's edge.
        var divider = new Vector2(-half.X + t + layout.chuteWidth + (t / 2f), floorTop + (layout.chuteWallHeight / 2f));
        Wall(caseObj, "ChuteWall", new Vector2(t, layout.chuteWallHeight), divider, wall);

        // Parent of the prize copies: ClawMachine clones the template into it and returns prizes
        // to it when the case is emptied.
        var pool = UiObjects.CreateStretched("ItemPool", caseObj);
        game.itemPool = pool;
        Markers(caseObj, "Small", layout.smallSlots, layout.smallWidth, game.clawItem_Small);
        Markers(caseObj, "Normal", layout.normalSlots, layout.normalWidth, game.clawItem_Normal);
        Markers(caseObj, "Big", layout.bigSlots, layout.bigWidth, game.clawItem_Big);
        game.clawItemTemplate = PrizeTemplate(root);
        return caseObj;
    }

    /// <summary>A wall fixed in the world: a rounded bar with a box collider of its size.</summary>
    private static void Wall(SceneObject parent, string name, Vector2 size, Vector2 pos, Color color)
    {
        var wall = Box(parent, name, size, pos, color, "card");
        var box = wall.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.6f;
    }

    /// <summary>
    /// Adds one square marker per slot to the list, in slot order. ClawMachine reads a marker's
    /// position and width to place and size the prize, then hides the marker. The three lists'
    /// lengths together also set how many prizes Preload copies, so adding a slot to the layout is
    /// enough to add a prize.
    /// </summary>
    private static void Markers(SceneObject caseObj, string name, List<Vector2> slots, float width, List<RectTransform> into)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            into.Add(UiObjects.Create("Slot" + name + i, caseObj, new Vector2(width, width), slots[i]).Rect());
        }
    }

    /// <summary>
    /// Makes the prize that ClawMachine clones. ClawItem must sit on the top object, because the
    /// clone is asked for it directly. The collider gets no radius here: filling the case hands
    /// each prize a radius worked out from its marker, for example 130 * 0.7 * 0.5 = 45.5 with the
    /// default scale. The template stays inactive so that it does not take part as a prize itself.
    /// </summary>
    private static SceneObject PrizeTemplate(SceneObject root)
    {
        var prize = UiObjects.Create("PrizeTemplate", root, new Vector2(130, 130));
        var disc = Icon(prize, "Disc", "ui/circle", new Vector2(90, 90), Vector2.Zero);
        disc.Color = Palette.Lighter(Palette.Gold, 0.55f);
        var icon = Icon(disc.SceneObject, "Icon", "ui/star", new Vector2(70, 70), Vector2.Zero);
        var body = prize.AddComponent<PhysicsBody>();
        body.LinearDamping = 0.2f;
        var col = prize.AddComponent<CircleCollider>();
        col.Friction = 0.5f;
        col.Restitution = 0.15f;
        var item = prize.AddComponent<ClawItem>();
        item.iconImage = icon;
        item.discImage = disc;
        item.col = col;
        prize.SetActive(false);
        return prize;
    }

    private static void BuildClaw(SceneObject caseObj, ClawMachine game, ClawMachineLayout layout)
    {
        var head = layout.clawHeadSize;
        var claw = UiObjects.Create("Claw", caseObj, head, layout.clawStart);
        game.clawRect = claw.Rect();
        game.clawRange = layout.clawRange;
        game.clawCenterGroundHeight = layout.clawGroundHeight;
        var body = claw.AddComponent<PhysicsBody>();
        // A kinematic body ignores gravity and the push of prizes, so the finger motors turn the
        // fingers and not the claw.
        body.Kind = BodyKind.Kinematic;

        // The rod fills the space from the top of the claw head to the top of the case. With a
        // case 1000 high, a start height of 300 and a head 100 high, that is 500 - 300 - 50 = 150.
        var rod = UiObjects.Create("Rod", claw, new Vector2(18, (layout.caseSize.Y / 2f) - layout.clawStart.Y - (head.Y / 2f)), new Vector2(0, head.Y / 2f));
        // With the pivot at its lower end the rod stays on the head and grows upward when its
        // height changes. ClawMachine records this size as the original and restores it on each
        // reset.
        rod.Rect().Pivot = new Vector2(0.5f, 0f);
        rod.AddComponent<Image>().Color = Palette.Stone;
        game.clawBarRectTrans = rod.Rect();

        var (left, leftCollider) = Finger(claw, "LeftFinger", new Vector2(-layout.fingerPivot.X, layout.fingerPivot.Y), layout.fingerSize);
        var (right, rightCollider) = Finger(claw, "RightFinger", layout.fingerPivot, layout.fingerSize);
        game.leftClawCollider = leftCollider;
        game.rightClawCollider = rightCollider;

        // The hinges live on the claw, so a positive motor speed turns the left finger outward and a
        // negative one the right finger outward.
        game.leftClawJoint = Hinge(claw, left, new Vector2(-layout.fingerPivot.X, layout.fingerPivot.Y), -layout.fingerCloseAngle, layout.fingerOpenAngle, layout.fingerTorque);
        // Mirrors the left finger's limits, because opening is a negative turn on this side. With
        // an open angle of 40 and a close angle of 10, the left finger may turn from -10 to 40 and
        // the right one from -40 to 10.
        game.rightClawJoint = Hinge(claw, right, layout.fingerPivot, -layout.fingerOpenAngle, layout.fingerCloseAngle, layout.fingerTorque);

        var face = claw.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        face.Color = Palette.Darker(Palette.Stone, 0.35f);
        face.RaycastTarget = false;

        // The plate is only the look of the grip; the collider is the circle added below. Both
        // scale with the anchor radius, so changing it alters the collision as well as the
        // picture.
        var anchor = Box(claw, "Anchor", new Vector2(layout.anchorRadius * 1.4f, layout.anchorRadius * 2.6f), layout.anchorOffset, Palette.Darker(Palette.Stone, 0.5f), "card").SceneObject;
        var grip = anchor.AddComponent<CircleCollider>();
        grip.Radius = layout.anchorRadius;
        game.clawAnchor = grip;
    }

    /// <summary>
    /// The finger's origin is its hinge point, and both the drawn shape and the collider hang down
    /// from it by half their length, so the finger swings about its top end. Keep the two offsets
    /// equal, or prizes will touch something other than what is drawn.
    /// </summary>
    private static (PhysicsBody Body, BoxCollider Collider) Finger(SceneObject claw, string name, Vector2 pivot, Vector2 size)
    {
        var finger = UiObjects.Create(name, claw, new Vector2(size.X, size.X), pivot);
        Box(finger, "Shape", size, new Vector2(0, -size.Y / 2f), Palette.Darker(Palette.Stone, 0.2f), "card");
        var box = finger.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0, -size.Y / 2f);
        box.Friction = 0.9f;
        var body = finger.AddComponent<PhysicsBody>();
        body.AngularDamping = 4f;
        // Without gravity a finger's own weight does not swing it, so its angle comes from the
        // motor, the limits and what it touches.
        body.GravityScale = 0f;
        return (body, box);
    }

    /// <summary>
    /// Joins a finger to the claw. The anchor is in the claw's space and must be the same point the
    /// finger was created at, or the joint would pull the finger out of place. The torque caps how
    /// hard the motor presses, so a finger blocked by a prize can stall against it. No motor speed
    /// is set here.
    /// </summary>
    private static HingeJoint Hinge(SceneObject claw, PhysicsBody finger, Vector2 pivot, float lower, float upper, float torque)
    {
        var hinge = claw.AddComponent<HingeJoint>();
        hinge.ConnectedBody = finger;
        hinge.Anchor = pivot;
        hinge.UseMotor = true;
        hinge.MaxMotorTorque = torque;
        hinge.UseLimits = true;
        hinge.LowerAngle = lower;
        hinge.UpperAngle = upper;
        return hinge;
    }

    private static void BuildChute(SceneObject caseObj, ClawMachine game, ClawMachineLayout layout)
    {
        var half = layout.caseSize / 2f;
        var t = layout.wallThickness;
        // Centre of the gap between the left wall and the divider; the sum must match the
        // divider's position in BuildCase.
        var x = -half.X + t + (layout.chuteWidth / 2f);
        var chuteTop = -half.Y + t + layout.chuteWallHeight;

        // The prize falls under this mask and vanishes into the chute's mouth.
        var fallHeight = half.Y - chuteTop;
        var fall = UiObjects.Create("ReleaseMask", caseObj, new Vector2(layout.chuteWidth, fallHeight), new Vector2(x, chuteTop + (fallHeight / 2f)));
        fall.AddComponent<RectMask>();
        game.ReleaseMaskTrans = fall;
        // Height, measured from the mask's centre, at which a prize of the largest width is just
        // out of sight. With a mask 700 high and a prize 160 wide it is -350 - 80 = -430, which
        // puts the prize's top on the mask's lower edge at -350.
        game.RelaseGroudHeight = (-fallHeight / 2f) - (layout.bigWidth / 2f);

        var front = Box(caseObj, "ChuteFront", new Vector2(layout.chuteWidth, layout.chuteWallHeight), new Vector2(x, chuteTop - (layout.chuteWallHeight / 2f)), Palette.Darker(Palette.Rose, 0.1f), "card").SceneObject;
        Text(front, "Label", "出口", 34, new Vector2(200, 50), new Vector2(0, (layout.chuteWallHeight / 2f) - 36), Color.White);
        // The door is square and takes both sides from the chute's width. A chute 200 wide gives a
        // door of 170, reaching 115 below the front's centre, so the chute wall must be at least
        // 230 high to contain it.
        var doorSize = new Vector2(layout.chuteWidth - 30, layout.chuteWidth - 30);
        Box(front, "DoorBack", doorSize, new Vector2(0, -30), Palette.Darker(Palette.Rose, 0.45f), "card");
        // Same size and place as the dark door back, so whatever is put under this mask is cut off
        // at the door's edges.
        var door = UiObjects.Create("ItemGetMask", front, doorSize, new Vector2(0, -30));
        door.AddComponent<RectMask>();
        game.ItemGetMaskTrans = door;

        Box(caseObj, "Glare", new Vector2(60, layout.caseSize.Y - 120), new Vector2(half.X - 90, 0), Color.White.WithAlpha(0.18f), "card");
    }

    /// <summary>
    /// Starts hidden; ClawMachine's reset shows it when no plays are left, and buying plays hides
    /// it again.
    /// </summary>
    private static void BuildMessage(SceneObject caseObj, ClawMachine game)
    {
        var plate = Box(caseObj, "CoinMessage", new Vector2(620, 200), new Vector2(80, 120), Palette.Ink.WithAlpha(0.82f), "tip").SceneObject;
        Text(plate, "Title", "请投币", 64, new Vector2(580, 90), new Vector2(0, 30), Palette.Gold);
        Text(plate, "Hint", "买几次机会再来抓娃娃", 34, new Vector2(580, 60), new Vector2(0, -50), Color.White);
        game.messageGo = plate;
        plate.SetActive(false);
    }

    /// <summary>
    /// The texts for price, plays and count start empty and are written by ClawMachine when it
    /// opens. The prize button's transform is kept because the prize list grows out of it and
    /// shrinks back into it.
    /// </summary>
    private static void BuildControls(SceneObject root, ClawMachine game)
    {
        var buy = Button(root, "BtnPlay", new Vector2(300, 130), new Vector2(-290, -545), null, game.OnPlayCost, "button");
        game.ticketTimeText = Text(buy.SceneObject, "Times", "", 40, new Vector2(180, 60), new Vector2(-40, 18), Color.White);
        Icon(buy.SceneObject, "Coin", "ui/coin", new Vector2(40, 40), new Vector2(-60, -28));
        game.ticketText = Text(buy.SceneObject, "Price", "", 32, new Vector2(140, 44), new Vector2(20, -28), Color.White);
        var video = Button(root, "BtnVideo", new Vector2(300, 130), new Vector2(40, -545), null, game.OnVideoCost, "button_gold");
        Text(video.SceneObject, "Play", "▶", 40, new Vector2(60, 60), new Vector2(-100, 0), Palette.Darker(Palette.Rose, 0.45f));
        game.videoTimeText = Text(video.SceneObject, "Times", "", 40, new Vector2(200, 60), new Vector2(30, 0), Palette.Ink);
        var tips = Button(root, "BtnTips", new Vector2(200, 130), new Vector2(380, -545), "奖品", game.OpenTips, "button");
        game.tipsBtn = tips.Transform;

        // The sprites must be set before the Hold calls, which read them as the buttons' first
        // faces. ClawMachine later swaps the same sprites on press and release.
        game.moveBtnUpSprite = UiSprite("button");
        game.moveBtnDownSprite = UiSprite("button_gray");
        game.downBtnUpSprite = UiSprite("button_gold");
        game.downBtnDownSprite = UiSprite("button_gray");
        game.leftBtn = Hold(root, "BtnLeft", "◀", new Vector2(210, 190), new Vector2(-370, -740), game.moveBtnUpSprite, game.OnMoveLeftDown, game.OnMoveLeftUp);
        game.rightBtn = Hold(root, "BtnRight", "▶", new Vector2(210, 190), new Vector2(-130, -740), game.moveBtnUpSprite, game.OnMoveRightDown, game.OnMoveRightUp);
        game.downBtn = Hold(root, "BtnDown", "抓", new Vector2(300, 220), new Vector2(300, -740), game.downBtnUpSprite, game.OnMoveDownDown, game.OnMoveDownUp);

        var plays = Box(root, "Plays", new Vector2(480, 90), new Vector2(-200, -885), Palette.Ink.WithAlpha(0.8f), "tip").SceneObject;
        Text(plays, "Label", "剩余次数", 36, new Vector2(200, 70), new Vector2(-100, 0), Color.White);
        game.restTimeText = Text(plays, "Count", "", 44, new Vector2(160, 70), new Vector2(110, 0), Palette.Gold);
    }

    /// <summary>
    /// Steering needs both ends of a touch, since the claw moves from press to release, so these
    /// buttons use ClawHoldButton with two actions. The face is returned so that ClawMachine can
    /// change its sprite.
    /// </summary>
    private static Image Hold(SceneObject root, string name, string glyph, Vector2 size, Vector2 pos, Engine.Rendering.Sprite? up, Action down, Action release)
    {
        var obj = UiObjects.Create(name, root, size, pos);
        var face = obj.AddComponent<Image>();
        face.Sprite = up;
        face.Type = ImageType.Sliced;
        var hold = obj.AddComponent<ClawHoldButton>();
        hold.onDown = down;
        hold.onUp = release;
        // The glyph also picks the text colour: the grab sign gets dark ink on its gold face and
        // the others white. Changing that sign in BuildControls alone would turn it white.
        Text(obj, "Glyph", glyph, 80, size, Vector2.Zero, glyph == "抓" ? Palette.Ink : Color.White);
        return face;
    }

    /// <summary>
    /// The body, not the whole window, is what ClawMachine scales and moves when the list opens and
    /// closes. The row template and the scroll view are passed on together when the list is filled.
    /// </summary>
    private static void BuildTips(SceneObject root, ClawMachine game)
    {
        var (win, body, scroll) = ChanceGameKit.PrizeListWindow(root, game.HideTips);
        game.tipsWin = win;
        game.tipsTweenObj = body.Transform;
        game.tipsScroll = scroll;
        game.tipsItem = TipsRow(body);
    }

    /// <summary>The prize-list row template: icon on the left, name, and the price with a coin.</summary>
    public static ClawTipsItem TipsRow(SceneObject parent)
    {
        // The columns are placed by hand in a row reaching from -380 to 380: the icon plate ends
        // at -238, the name runs from -205 to 125, the coin from 148 to 192 and the price from 200
        // to 370. Widening one means moving its neighbours.
        var size = new Vector2(760, 150);
        var row = Box(parent, "TipsRowTemplate", size, Vector2.Zero, Color.White, "card").SceneObject;
        var tips = row.AddComponent<ClawTipsItem>();
        Box(row, "IconBack", new Vector2(124, 124), new Vector2(-300, 0), Palette.Lighter(Palette.Rose, 0.75f), "card");
        tips.icon = Icon(row, "Icon", "ui/star", new Vector2(110, 110), new Vector2(-300, 0));
        tips.nameTxt = Text(row, "Name", "", 40, new Vector2(330, 60), new Vector2(-40, 0), Palette.Ink, TextAnchor.MiddleLeft);
        Icon(row, "Coin", "ui/coin", new Vector2(44, 44), new Vector2(170, 0));
        tips.priceTxt = Text(row, "Price", "", 38, new Vector2(170, 60), new Vector2(285, 0), Palette.Darker(Palette.Gold, 0.45f), TextAnchor.MiddleLeft);
        row.SetActive(false);
        return tips;
    }
}
