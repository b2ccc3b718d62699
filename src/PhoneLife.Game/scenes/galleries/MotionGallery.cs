/*
 * Builds the motion scene once, in code, and leaves the movement to components it attaches and
 * wires. Build makes two shared sprites, a backdrop canvas, a front canvas and, as plain world
 * objects, the claw and the tower. World positions and canvas positions are chosen to match, so
 * the physics shapes sit inside the case panels. Each component gets its references and paired
 * lists here, and those must be complete before it starts to run.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The motion gallery: a window popping in with the game's style, coins flying along curved paths
/// to a counter that counts up, a looping clip, a claw of two motor-driven hinges closing on falling
/// balls, and a tower of boxes settling. A viewer for people, driven headless by the tests.
/// </summary>
public static class MotionGallery
{
    public const string SceneName = "motion";

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        // Both sprites are made once and passed down; each image or shape tints them with its own
        // colour.
        var rounded = RoundedSprite("motion-rounded", 14f, 16f);
        var disc = DiscSprite();

        // This canvas gets order -10 and the titles' canvas 10, which leaves the world shapes room
        // between the case panels and the labels.
        var back = Canvas.Create("MotionBackdrop", -10);
        UiObjects.CreateStretched("Fill", back).AddComponent<Image>().Color = Backdrop;
        var cases = UiObjects.CreateStretched("Cases", back);
        // The panel spans x 40 to 540, matching the outer faces of the claw's walls: 55 - 15 and
        // 525 + 15.
        CasePanel(cases, rounded, "ClawCase", new Vector2(40f, 80f), new Vector2(500f, 1060f));
        CasePanel(cases, rounded, "TowerCase", new Vector2(580f, 80f), new Vector2(460f, 1060f));

        var ui = Canvas.Create("Motion", 10);
        var title = Label(ui, "Title", "动效样板", 64, Color.White, TextAnchor.MiddleCenter);
        Place(title, new Vector2(540f, 1850f), new Vector2(1000f, 90f));

        BuildWindow(ui, rounded);
        BuildCoins(ui, disc);
        BuildClip(ui, rounded);
        Place(Label(ui, "ClawLabel", "夹娃娃：两个马达铰链", 34, Warm, TextAnchor.MiddleCenter), new Vector2(290f, 1100f), new Vector2(480f, 60f));
        Place(Label(ui, "TowerLabel", "叠箱子：慢慢站稳", 34, Warm, TextAnchor.MiddleCenter), new Vector2(810f, 1100f), new Vector2(440f, 60f));

        BuildClaw(disc, rounded);
        BuildTower(rounded);
    }

    private static void BuildWindow(SceneObject ui, Sprite rounded)
    {
        var window = UiObjects.Create("Window", ui, new Vector2(600f, 420f));
        // With both anchors at zero, AnchoredPosition counts from the parent's lower left corner,
        // the same way the world positions below are given.
        window.Rect().AnchorMin = Vector2.Zero;
        window.Rect().AnchorMax = Vector2.Zero;
        window.Rect().AnchoredPosition = new Vector2(340f, 1560f);
        Panel(window, rounded, PanelColor);
        window.AddComponent<CanvasGroup>();
        Place(Label(window, "Title", "恭喜获得", 48, Warm, TextAnchor.MiddleCenter), new Vector2(0f, 140f), new Vector2(560f, 70f), centred: true);
        Place(Label(window, "Body", "一袋零钱 ×1", 38, Color.White, TextAnchor.MiddleCenter), new Vector2(0f, 50f), new Vector2(560f, 60f), centred: true);
        // Show, called from OnStart, hides and then pops what is in Buttons, so the player and the
        // buttons are filled in while building.
        var pop = window.AddComponent<GalleryWindowPop>();
        pop.Player = window.AddComponent<ClipPlayer>();
        string[] names = ["收下", "翻倍", "卖掉"];
        Color[] colors = [Accent, Coral, Mint];
        for (var i = 0; i < names.Length; i++)
        {
            var b = UiObjects.Create("Button" + i, window, new Vector2(160f, 80f));
            // Centres fall at -180, 0 and 180; buttons 160 wide leave gaps of 20.
            b.Rect().AnchoredPosition = new Vector2(-180f + (180f * i), -110f);
            Panel(b, rounded, colors[i]);
            var button = b.AddComponent<Button>();
            // A press takes the same way out as the timeout: Hide cancels the running sequence and
            // shrinks the buttons.
            button.OnClick.AddListener(pop.Hide);
            var label = Label(b, "Label", names[i], 38, Color.White, TextAnchor.MiddleCenter);
            label.Rect().Stretch();
            // List order is pop order, so the buttons appear from left to right.
            pop.Buttons.Add(b);
        }
    }

    private static void BuildCoins(SceneObject ui, Sprite disc)
    {
        var counter = UiObjects.Create("Counter", ui, new Vector2(360f, 80f));
        counter.Rect().AnchorMin = Vector2.Zero;
        counter.Rect().AnchorMax = Vector2.Zero;
        counter.Rect().AnchoredPosition = new Vector2(860f, 1740f);
        var icon = UiObjects.Create("Icon", counter, new Vector2(60f, 60f));
        icon.Rect().AnchoredPosition = new Vector2(-140f, 0f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = disc;
        iconImage.Color = Warm;
        var text = Label(counter, "Text", "金币：0", 40, Color.White, TextAnchor.MiddleLeft);
        Place(text, new Vector2(40f, 0f), new Vector2(240f, 70f), centred: true);
        // The parent for the coins that GalleryCoinShower makes; without a layer its Launch does
        // nothing.
        var layer = UiObjects.CreateStretched("Coins", ui);
        var shower = ui.AddComponent<GalleryCoinShower>();
        shower.Layer = layer;
        shower.CoinSprite = disc;
        // Coins fly to the icon, not to the middle of the counter. Launch reads this rectangle's
        // position each time, so the icon may be moved later.
        shower.Target = icon.Rect();
        shower.CounterText = text.GetComponent<Label>();
        shower.From = new Vector2(860f, 1300f);
    }

    private static void BuildClip(SceneObject ui, Sprite rounded)
    {
        var bag = UiObjects.Create("Bag", ui, new Vector2(140f, 140f));
        bag.Rect().AnchorMin = Vector2.Zero;
        bag.Rect().AnchorMax = Vector2.Zero;
        bag.Rect().AnchoredPosition = new Vector2(860f, 1500f);
        Panel(bag, rounded, Coral);
        Place(Label(bag, "Label", "背包", 40, Color.White, TextAnchor.MiddleCenter), Vector2.Zero, new Vector2(140f, 60f), centred: true);
        // Receives the clip's event below; the event name "OnBeat" and the method name have to
        // stay the same.
        bag.AddComponent<GalleryBeat>();
        // Each curve ends at 1.2 s on the value it began with (rotation 0, scale 1, green 0.42),
        // so the loop restarts without a jump. Rotation and scale are back at rest by 0.4 s, which
        // leaves 0.8 s of calm between shakes.
        var shake = new Clip("shake", 1.2f, ClipWrap.Loop)
            .Curve("", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, 0f), (0.1f, 12f), (0.2f, -10f), (0.3f, 6f), (0.4f, 0f), (1.2f, 0f))
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.15f), (0.4f, 1f), (1.2f, 1f))
            .Curve("", ClipProperty.ColorG, (0f, 0.42f), (0.6f, 0.75f), (1.2f, 0.42f))
            .Event(0.1f, "OnBeat");
        var player = bag.AddComponent<ClipPlayer>();
        player.AddClip(shake);
        player.PlayOnEnable = true;
        player.Play();
    }

    private static void BuildClaw(Sprite disc, Sprite rounded)
    {
        var root = new SceneObject("ClawMachine");
        Wall(root, "Floor", new Vector2(290f, 110f), new Vector2(480f, 30f), rounded);
        Wall(root, "LeftWall", new Vector2(55f, 560f), new Vector2(30f, 900f), rounded);
        Wall(root, "RightWall", new Vector2(525f, 560f), new Vector2(30f, 900f), rounded);

        var head = new SceneObject("Head", root);
        // Height 1000 equals GalleryClaw's default TopY, so the first descent starts from the top
        // of its travel. It must be set before Finger runs, which reads the head's position.
        head.Transform.Position = new Vector3(290f, 1000f, 0f);
        Shape(head, new Vector2(150f, 34f), Glass, rounded);
        head.AddComponent<BoxCollider>().Size = new Vector2(150f, 34f);
        var headBody = head.AddComponent<PhysicsBody>();
        // GalleryClaw moves the head by MovePosition; as a kinematic body it is not pushed back by
        // the fingers or the balls.
        headBody.Kind = BodyKind.Kinematic;
        var rod = new SceneObject("Rod", head);
        // Starts with no height; GalleryClaw.OnUpdate sets the length each frame and keeps the
        // width of 14.
        Shape(rod, new Vector2(14f, 0f), Glass, null);

        var claw = root.AddComponent<GalleryClaw>();
        claw.Head = headBody;
        claw.Rod = rod.GetComponent<GalleryShape>();
        // The two fingers mirror each other: offsets of -58 and 58, limits -40 to 12 and -12 to
        // 40. The left one opens towards its lower limit and the right one towards its upper,
        // which is why SetFingers gives them opposite speeds.
        claw.Left = Finger(root, "LeftFinger", headBody, new Vector2(-58f, 0f), -40f, 12f, rounded);
        claw.Right = Finger(root, "RightFinger", headBody, new Vector2(58f, 0f), -12f, 40f, rounded);

        Color[] colors = [Coral, Warm, Mint, Accent];
        for (var i = 0; i < 9; i++)
        {
            // Four columns 105 apart and rows 110 apart: ball 5 starts at (235, 630), and ball 8
            // is alone in the third row at (130, 740).
            var start = new Vector2(130f + ((i % 4) * 105f), 520f + ((i / 4) * 110f));
            var ball = new SceneObject("Ball" + i, root);
            ball.Transform.Position = new Vector3(start, 0f);
            // Varies the size without a random source: radii run from 30 (ball 0) to 41 (ball 5,
            // 35 % 12 = 11). Two neighbours together stay below the 105 spacing, so no balls
            // overlap at the start.
            var radius = 30f + ((i * 7) % 12);
            Shape(ball, new Vector2(radius * 2f), colors[i % colors.Length], disc);
            ball.AddComponent<CircleCollider>().Radius = radius;
            var body = ball.AddComponent<PhysicsBody>();
            // Balls and BallStarts are filled in pairs; RespawnLostBalls uses one index for both.
            claw.Balls.Add(body);
            claw.BallStarts.Add(start);
        }
    }

    /// <summary>
    /// Makes one finger whose origin is the hinge point at its top. It is a child of the root, not
    /// of the head, so only the joint makes it follow the head.
    /// </summary>
    private static HingeJoint Finger(SceneObject root, string name, PhysicsBody head, Vector2 offset, float lower, float upper, Sprite rounded)
    {
        var finger = new SceneObject(name, root);
        var top = head.Transform.Position + new Vector3(offset, 0f);
        finger.Transform.Position = top;
        var shape = new SceneObject("Shape", finger);
        // Half of the 130 length, downwards, so the drawing hangs from the hinge; the collider's
        // offset repeats it and must change with it.
        shape.Transform.LocalPosition = new Vector3(0f, -65f, 0f);
        Shape(shape, new Vector2(20f, 130f), Glass, rounded);
        var box = finger.AddComponent<BoxCollider>();
        box.Size = new Vector2(20f, 130f);
        box.Offset = new Vector2(0f, -65f);
        box.Density = 2f;
        finger.AddComponent<PhysicsBody>().AngularDamping = 2f;
        var hinge = finger.AddComponent<HingeJoint>();
        hinge.ConnectedBody = head;
        hinge.UseMotor = true;
        // Caps the motor's force, so a finger held by a ball stalls against it while the limits
        // bound its swing.
        hinge.MaxMotorTorque = 400f;
        hinge.UseLimits = true;
        hinge.LowerAngle = lower;
        hinge.UpperAngle = upper;
        return hinge;
    }

    private static void BuildTower(Sprite rounded)
    {
        var root = new SceneObject("Tower");
        Wall(root, "Floor", new Vector2(810f, 110f), new Vector2(440f, 30f), rounded);
        var tower = root.AddComponent<GalleryTower>();
        Color[] colors = [Accent, Mint, Warm, Coral, Accent, Mint, Warm];
        for (var i = 0; i < colors.Length; i++)
        {
            // The sideways offset alternates and grows: 0, -3, 6, up to 18 for box 6. Box 0 stands
            // exactly on the floor (165 - 40 = 110 + 15), and steps of 84 for boxes 80 high leave
            // gaps of 4.
            var start = new Vector2(810f + ((i % 2 == 0 ? 1f : -1f) * (i * 3f)), 165f + (i * 84f));
            var box = new SceneObject("Box" + i, root);
            box.Transform.Position = new Vector3(start, 0f);
            // Tilts boxes 1 and 4 slightly, so the tower has something to settle.
            box.Transform.LocalRotationZ = i % 3 == 1 ? 3f : 0f;
            Shape(box, new Vector2(120f, 80f), colors[i], rounded);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector2(120f, 80f);
            collider.Friction = 0.8f;
            // GalleryTower indexes Starts by box number without a check, so both lists must grow
            // together.
            tower.Boxes.Add(box.AddComponent<PhysicsBody>());
            tower.Starts.Add(start);
            box.AddComponent<GalleryThud>();
        }
    }

    /// <summary>
    /// Takes the centre, not a corner. The wall gets a collider but no PhysicsBody, unlike the
    /// balls and boxes, so it stays put.
    /// </summary>
    private static void Wall(SceneObject parent, string name, Vector2 at, Vector2 size, Sprite rounded)
    {
        var wall = new SceneObject(name, parent);
        wall.Transform.Position = new Vector3(at, 0f);
        Shape(wall, size, Glass, rounded);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Sets only what is drawn; callers give the collider its own size, and the two must be kept
    /// equal by hand.
    /// </summary>
    private static void Shape(SceneObject obj, Vector2 size, Color color, Sprite? sprite)
    {
        var s = obj.AddComponent<GalleryShape>();
        s.Size = size;
        s.Color = color;
        s.Sprite = sprite;
    }

    private static void CasePanel(SceneObject parent, Sprite rounded, string name, Vector2 min, Vector2 size)
    {
        var panel = UiObjects.Create(name, parent, size);
        panel.Rect().AnchorMin = Vector2.Zero;
        panel.Rect().AnchorMax = Vector2.Zero;
        // Callers pass the lower left corner, while the position is the centre: (40, 80) with size
        // (500, 1060) gives (290, 610).
        panel.Rect().AnchoredPosition = min + (size / 2f);
        Panel(panel, rounded, PanelColor);
    }

    /// <summary>A white disc with a soft edge.</summary>
    private static Sprite DiscSprite()
    {
        const int Size = 64;
        var t = new Texture(Size, Size, "motion-disc");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                // Measured from the pixel's centre, opacity is full up to distance 31 and falls to
                // zero at 32, one soft pixel of edge. A corner pixel, about 44.5 away, clamps to
                // zero. White lets the image colour tint it.
                t.SetPixel(x, y, Color.White.WithAlpha(Mathf.Clamp01((Size / 2f) - d)));
            }
        }

        t.Apply();
        return new Sprite(t, name: "disc");
    }

}
