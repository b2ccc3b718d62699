/*
 * Builds the stone stack's screen from a StoneStackLayout and returns the StoneStackGame that
 * plays on it. Build makes the framed game, then the area with its scenery, the ground, the start
 * points and the stones, and last the clocks, the keeper's head and the buttons. The ground has to
 * come before the stones, because its collider is handed to each of them. Stones, head and buttons
 * are left inactive, and the game reaches them through its fields.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>
/// The stone stack's screen: the play area with its ground, the stones drawn from their outlines in
/// <see cref="StoneStackLayout"/>, the clocks under the area, the stone keeper who speaks, and the
/// confirm and retry buttons.
/// </summary>
public static class StoneStackBuilder
{
    public static StoneStackGame Register(MainPanel main) => Build(main, StoneStackLayout.Instance ?? new StoneStackLayout());

    public static StoneStackGame Build(MainPanel main, StoneStackLayout layout)
    {
        var game = MiniGameFrame.Build<StoneStackGame>(main.miniGameGo!, "StoneStack", GameData.GetPlayLocationStr(GamePlayLocation.StoneStack), Palette.Stone, g => g.OnBack);
        main.minigames[MiniGameType.StoneStack] = game;
        var root = game.SceneObject;

        var area = Box(root, "PlayArea", layout.areaSize, layout.areaPosition, Palette.Lighter(Palette.Sky, 0.78f), "panel");
        game.safeRect = area.Rect();
        Scenery(area.SceneObject, layout.areaSize);
        var ground = Box(root, "Ground", layout.groundSize, layout.groundPosition, Palette.Darker(Palette.Stone, 0.35f), "card");
        var groundCollider = ground.SceneObject.AddComponent<BoxCollider>();
        groundCollider.Size = layout.groundSize;
        groundCollider.Friction = layout.friction;

        for (var i = 0; i < layout.startPoints.Count; i++)
        {
            game.startPoints.Add(UiObjects.Create("Start" + i, root, Vector2.Zero, layout.startPoints[i]).Transform);
        }

        // Every stone is created on the first start point, or at (0, 0) when the layout has none,
        // and stays inactive there; the loop above only records the points.
        for (var i = 0; i < layout.stones.Count; i++)
        {
            game.stones.Add(Stone(root, i, layout.stones[i], layout.friction, groundCollider, layout.startPoints.FirstOrDefault()));
        }

        // areaPosition is the centre of the area, so half the height leads to its lower edge: an
        // area 1000 high centred at y 100 ends at -400, and both clocks are centred at -470.
        var below = layout.areaPosition.Y - (layout.areaSize.Y / 2f);
        var clock = Box(root, "Clock", new Vector2(300, 80), new Vector2(-330, below - 70), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        game.restTimeText = Text(clock, "Text", "", 44, new Vector2(280, 70), Vector2.Zero, Palette.Gold);
        var hold = Box(root, "StayCountDown", new Vector2(560, 80), new Vector2(170, below - 70), Palette.Paper, "card").SceneObject;
        game.stayCountDownGo = hold;
        var holdText = Text(hold, "Text", "", 40, new Vector2(540, 70), Vector2.Zero, Palette.Ink);
        holdText.SupportRichText = true;
        game.stayCountDownTxt = holdText;

        var top = layout.areaPosition.Y + (layout.areaSize.Y / 2f);
        BuildHead(root, game, top);
        BuildButtons(root, game, layout.areaPosition.Y + 120f);
        return game;
    }

    /// <summary>
    /// Pale hills and clouds behind the stones, cut to the area: the open sky the tower rises into
    /// reads as a place rather than an empty box. Nothing of it takes a hit or a collision.
    /// </summary>
    private static void Scenery(SceneObject area, Vector2 size)
    {
        var view = UiObjects.CreateStretched("Scenery", area);
        // The mask is needed because the hills are discs that run past the area: at a width of
        // 1000 the first is centred at x -320 with a radius of 450 and so reaches -770, beyond the
        // edge at -500.
        view.AddComponent<RectMask>();
        var (w, h) = (size.X, size.Y);
        (Vector2 pos, float d, Color color)[] hills =
        [
            (new(-0.32f * w, -0.62f * h), 0.9f * w, Palette.Lighter(Palette.Leaf, 0.7f)),
            (new(0.36f * w, -0.66f * h), 1f * w, Palette.Lighter(Palette.Teal, 0.72f)),
            (new(0f, -0.78f * h), 1.1f * w, Palette.Lighter(Palette.Leaf, 0.6f)),
        ];
        foreach (var (pos, d, color) in hills)
        {
            Box(view, "Hill", new Vector2(d, d), pos, color, "disc").RaycastTarget = false;
        }

        // x and y are fractions of the area's size from its centre, while k scales the puffs and
        // their offsets alike, so a cloud keeps its shape: at 0.8 the 100-unit middle puff is 80
        // wide and the outer ones sit 48 to either side.
        foreach (var (x, y, k) in new[] { (-0.28f, 0.34f, 1f), (0.24f, 0.2f, 0.8f), (-0.02f, 0.04f, 0.6f) })
        {
            var cloud = UiObjects.Create("Cloud", view, new Vector2(220f, 90f) * k, new Vector2(x * w, y * h));
            foreach (var (cx, cy, r) in new[] { (-60f, -10f, 70f), (0f, 10f, 100f), (60f, -10f, 76f) })
            {
                Box(cloud, "Puff", new Vector2(r, r) * k, new Vector2(cx, cy) * k, Color.White.WithAlpha(0.8f), "disc").RaycastTarget = false;
            }
        }
    }

    private static StoneStackStone Stone(SceneObject root, int index, StoneShape shape, float friction, Collider ground, Vector2 at)
    {
        var obj = UiObjects.Create("Stone" + index, root, Vector2.Zero, at);
        var sprite = StoneArt.Sprite(index, shape, out var bounds);
        // The object's origin is the outline's own origin, which need not be the middle of its
        // bounds, so the picture is shifted to stay on the collider: bounds from x -40 to 60 put
        // its centre at -40 + 50 = 10.
        var picture = UiObjects.Create("Picture", obj, new Vector2(bounds.Width, bounds.Height), new Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f)));
        var image = picture.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        var collider = obj.AddComponent<PolygonCollider>();
        collider.Points = shape.points;
        collider.Friction = friction;
        obj.AddComponent<PhysicsBody>().AngularDamping = 0.5f;
        var stone = obj.AddComponent<StoneStackStone>();
        stone.groundCollider = ground;
        obj.SetActive(false);
        return stone;
    }

    private static void BuildHead(SceneObject root, StoneStackGame game, float areaTop)
    {
        var head = UiObjects.Create("Head", root, new Vector2(960, 220), new Vector2(0, areaTop - 140));
        // Both clips animate the head itself through the empty path, and the group lets that one
        // alpha fade the keeper, the bubble and the text together.
        head.AddComponent<CanvasGroup>();
        // The message's backing goes with the speaking head, so no empty panel stays once it has spoken.
        var msg = Box(head, "Message", new Vector2(1000, 230), Vector2.Zero, Palette.Ink.WithAlpha(0.35f), "card").SceneObject;
        msg.SetActive(false);
        game.msgGo = msg;
        Icon(head, "Keeper", "portrait/stone_keeper", new Vector2(200, 200), new Vector2(-370, 0));
        var bubble = Box(head, "Bubble", new Vector2(700, 170), new Vector2(100, 0), Color.White, "bubble").SceneObject;
        game.headMsgText = Text(bubble, "Text", "", 38, new Vector2(660, 150), Vector2.Zero, Palette.Ink);
        var anim = head.AddComponent<ClipPlayer>();
        // Activating the head must not start a clip by itself, since there are two to choose from:
        // msgClip to appear and resultClip to vanish.
        anim.PlayOnEnable = false;
        game.headAnim = anim;
        game.msgClip = new Clip("head_msg", 0.35f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.4f), (0.25f, 1.06f), (0.35f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f));
        // Only the alpha runs here, so the head fades without a change of scale; the clip ends
        // with the head invisible but does not deactivate it.
        game.resultClip = new Clip("head_result", 0.3f)
            .Curve("", ClipProperty.Alpha, (0f, 1f), (0.3f, 0f));
        head.SetActive(false);
    }

    private static void BuildButtons(SceneObject root, StoneStackGame game, float y)
    {
        // Confirm and retry share one position and both start hidden; shown together, the wider
        // retry button would overlap confirm.
        game.btnConfirm = Button(root, "BtnConfirm", new Vector2(360, 140), new Vector2(0, y), "确定", game.OnConfirm, "button_gold", 52, Palette.Ink);
        game.btnConfirm.SceneObject.SetActive(false);
        var retry = Button(root, "BtnRetry", new Vector2(420, 140), new Vector2(0, y), null, game.OnRetry, "button");
        Icon(retry.SceneObject, "Coin", "ui/coin", new Vector2(54, 54), new Vector2(-140, 0));
        game.btnRetryText = Text(retry.SceneObject, "Text", "", 44, new Vector2(300, 100), new Vector2(30, 0), Color.White);
        game.btnRetry = retry;
        retry.SceneObject.SetActive(false);
    }
}
