/*
 * Builds the fishing screen once, in code, and wires it to a FishingGame. Register creates the
 * screen and its backdrop, then runs the helpers in turn; each adds objects under the same root
 * and stores in the game's fields the ones it must drive later. Nothing here runs the round: the
 * clips, sprites and hidden groups are only prepared, and taps go to methods of the game. Child
 * order decides what covers what, so the sequence of calls is part of the layout. Clips find their
 * targets by object name, so those names must match the paths in the curves.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

/// <summary>
/// The fishing screen: sky and sea, the period clock and the two buff buttons at the top, the
/// float out on the water, the cast button, the catch button inside its shrinking circles, the
/// floating message and the result panel that sells the next period.
/// </summary>
public static class FishingGameBuilder
{
    /// <summary>
    /// Sets how many ring images BuildCatch makes, and so how many entries it adds to the game's
    /// circles list.
    /// </summary>
    public const int CircleCount = 3;

    /// <summary>Circle size at scale 1: inside the target window (scale 0.4 to 0.5) a circle just rings the catch button.</summary>
    public const float CircleSize = 620f;

    /// <summary>
    /// Shared centre for the hint area, the water rings, the float, the splash and the message
    /// holder, so moving it moves them together. The offsets and clip heights under them are
    /// relative to this point.
    /// </summary>
    private static readonly Vector2 FloatPos = new(0, -80);

    /// <summary>
    /// Expects main.miniGameGo to exist already. Call it once per screen: it makes a new game and a
    /// full set of objects on each call, stores the game in main.minigames under the fishing type,
    /// and returns it.
    /// </summary>
    public static FishingGame Register(MainPanel main)
    {
        var game = ChanceGameKit.Screen<FishingGame>(main.miniGameGo!, MiniGameType.Fishing, "钓鱼", Palette.Sky, g => g.OnBack);
        main.minigames[MiniGameType.Fishing] = game;
        var obj = game.SceneObject;
        var sea = Box(obj, "Sea", new Vector2(1080, 1200), new Vector2(0, -360), Palette.Teal);
        // The sea spans y 240 down to -960 and the shore -700 down to -960, so they overlap along
        // the bottom. Index 1 for the sea and 2 for the shore keeps the sand in front of the
        // water, with both behind the controls added later.
        sea.SceneObject.SiblingIndex = 1;
        Box(obj, "Shore", new Vector2(1080, 260), new Vector2(0, -830), Palette.Lighter(Palette.Gold, 0.45f)).SceneObject.SiblingIndex = 2;
        Icon(obj, "Sun", "ui/disc", new Vector2(150, 150), new Vector2(400, 300)).Color = Palette.Gold;

        var clock = Box(obj, "CountDown", new Vector2(520, 90), new Vector2(0, 530), Palette.Ink.WithAlpha(0.75f), "tip").SceneObject;
        game.countDownTextGo = clock;
        game.countDownText = Text(clock, "Text", "", 40, new Vector2(500, 80), Vector2.Zero, Color.White);

        // The helpers run from back to front: the catch group comes after the water, the message
        // after both, and the result cover last so that it lies over the rest.
        BuildBuffs(game, obj);
        BuildWater(game, obj);
        BuildCatch(game, obj);
        game.fishBtn = Button(obj, "BtnCast", new Vector2(420, 150), new Vector2(0, -680), "抛竿", game.goFish, "button_gold", 56, Palette.Ink).SceneObject;
        BuildMessage(game, obj);
        BuildResult(game, obj);
        // With no AudioData instance the field is set to null and the screen is still built.
        game.fishingAudioAsset = AudioData.Instance?.doll_move;
        return game;
    }

    /// <summary>
    /// Two rows share the same x values, so a badge (y 310) sits 100 units under its own button (y
    /// 410). At x -260 and 260, buttons 440 wide leave a gap of 80 between them.
    /// </summary>
    private static void BuildBuffs(FishingGame game, SceneObject obj)
    {
        var buttons = UiObjects.Create("BuffBtns", obj, new Vector2(1080, 140), new Vector2(0, 410));
        var badges = UiObjects.Create("Buffs", obj, new Vector2(1080, 80), new Vector2(0, 310));
        game.buffBtnsGo = buttons;
        game.buffGo = badges;
        Buff(game, buttons, badges, FishingBuffType.fishBait, "香饵", "稀有鱼更多", -260);
        Buff(game, buttons, badges, FishingBuffType.fishTool, "好竿", "咬钩更快", 260);
    }

    /// <summary>
    /// Makes one buff as a pair: a video button that passes the type to the game as an int, and a
    /// badge whose FishingBuff holds that button and the countdown text. The badge starts hidden.
    /// </summary>
    private static void Buff(FishingGame game, SceneObject buttons, SceneObject badges, FishingBuffType type, string name, string line, float x)
    {
        var button = ChanceGameKit.VideoButton(buttons, "Btn" + type, new Vector2(440, 120), new Vector2(x, 0), name + "·" + line, () => game.OnClickBuff((int)type), 36);
        button.SceneObject.AddComponent<UIAlpha>();
        var badge = Box(badges, type.ToString(), new Vector2(360, 70), new Vector2(x, 0), Palette.Rose, "tip").SceneObject;
        var buff = badge.AddComponent<FishingBuff>();
        buff.type = type;
        buff.buffBtn = button.SceneObject;
        Text(badge, "Name", name + "生效", 30, new Vector2(160, 60), new Vector2(-90, 0), Color.White);
        buff.countDownText = Text(badge, "Time", "", 32, new Vector2(180, 60), new Vector2(80, 0), Color.White);
        badge.SetActive(false);
    }

    private static void BuildWater(FishingGame game, SceneObject obj)
    {
        var area = UiObjects.Create("FishArea", obj, new Vector2(600, 300), FloatPos);
        Icon(area, "Ripple", "ui/ring", new Vector2(300, 120), Vector2.Zero).Color = Color.White.WithAlpha(0.6f);
        // A dark plate under the hint: white alone fades into the sea.
        var plate = Box(area, "HintPlate", new Vector2(520, 64), new Vector2(0, -120), Palette.Ink.WithAlpha(0.7f), "tip").SceneObject;
        Text(plate, "Hint", "点“抛竿”把鱼钩甩进海里", 38, new Vector2(600, 60), Vector2.Zero, Color.White);
        game.fishArea = area;

        var water = UiObjects.Create("Water", obj, new Vector2(400, 200), FloatPos);
        for (var i = 0; i < 2; i++)
        {
            Icon(water, "Ring" + i, "ui/ring", new Vector2(220 + (i * 120), 90 + (i * 40)), new Vector2(0, -30)).Color = Color.White.WithAlpha(0.5f);
        }

        game.fishWaterAnim = water.AddComponent<ClipPlayer>();
        // Both water clips start and end at scale 1, so a loop repeats without a jump. The calm
        // one swells by 8% over 2 seconds, the bite one by 30% over 0.4 seconds.
        game.waterNormalClip = new Clip("water_normal", 2f, ClipWrap.Loop)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (1f, 1.08f), (2f, 1f));
        game.waterFishClip = new Clip("water_fish", 0.4f, ClipWrap.Loop)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.2f, 1.3f), (0.4f, 1f));
        water.SetActive(false);

        var sign = UiObjects.Create("FishSign", obj, new Vector2(200, 300), FloatPos);
        // The clips move this child and leave the sign itself at FloatPos, so a height of 0 in a
        // curve means floating at rest. Renaming "Bob" or "Fish" here means changing the curve
        // paths below as well.
        var bob = UiObjects.Create("Bob", sign, new Vector2(120, 160), Vector2.Zero);
        // At 600 tall and centred on 360, the line runs from 60 to 660: its lower end meets the
        // top of the white disc, and its length keeps it reaching upward while the float dips.
        Icon(bob, "Line", "ui/bar_fill", new Vector2(6, 600), new Vector2(0, 360)).Color = Color.White.WithAlpha(0.8f);
        Icon(bob, "Bottom", "ui/disc", new Vector2(90, 90), new Vector2(0, -10)).Color = Palette.Rose;
        Icon(bob, "Top", "ui/disc", new Vector2(60, 60), new Vector2(0, 30)).Color = Color.White;
        game.fishPic = Icon(bob, "Fish", "ui/empty", new Vector2(200, 200), new Vector2(0, 150));
        game.fishSign = sign;
        game.fishSignAnim = sign.AddComponent<ClipPlayer>();
        // The float drops from 320, overshoots to -20 at 0.4 seconds and settles at 0. The flat
        // curve holds the fish at scale 0, which matters because fish_up leaves it at 1 and
        // neither fish_idle nor fish_on touches its scale.
        game.fishInClip = new Clip("fish_in", 0.5f)
            .Curve("Bob", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 320f), (0.4f, -20f), (0.5f, 0f))
            .Curve("Bob/Fish", ClipProperty.Scale, (0f, 0f), (0.5f, 0f));
        game.fishIdleClip = new Clip("fish_idle", 1.6f)
            .Curve("Bob", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 0f), (0.8f, -12f), (1.6f, 0f));
        game.fishOnClip = new Clip("fish_on", 0.3f, ClipWrap.Loop)
            .Curve("Bob", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 0f), (0.15f, -45f), (0.3f, 0f));
        // Starts from the rest height, lifts the float by 260 and grows the fish from nothing to
        // 1.15 before easing back to 1. The fish is a child of the float, so it rises with it.
        game.fishUpClip = new Clip("fish_up", 0.6f)
            .Curve("Bob", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 0f), (0.6f, 260f))
            .Curve("Bob/Fish", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.4f, 1.15f), (0.6f, 1f));
        sign.SetActive(false);

        // The splash: rings that widen, played once at the cast and at the catch.
        var holder = UiObjects.Create("SplashHolder", obj, new Vector2(100, 100), FloatPos);
        // The scale sits on the holder, leaving the splash's own scale at 1; 96 units times 2.5
        // shows it 240 wide.
        holder.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        var splash = UiObjects.Create("Splash", holder, new Vector2(96, 96), Vector2.Zero);
        var frames = splash.AddComponent<FrameAnimation>();
        frames.image = splash.AddComponent<Image>();
        frames.image.Color = Color.White.WithAlpha(0.85f);
        // The splash is decoration and must not take taps meant for what lies beneath it.
        frames.image.RaycastTarget = false;
        // One disc frame, then the ring twice, so the ring stays up twice as long as the disc.
        // Three frames at 0.12 make a pass of 0.36 seconds.
        frames.texList = [UiSprite("disc"), UiSprite("ring"), UiSprite("ring")];
        frames.interval = 0.12f;
        game.getFishFrameAni = frames;
        splash.SetActive(false);
    }

    private static void BuildCatch(FishingGame game, SceneObject obj)
    {
        var group = UiObjects.Create("GetFish", obj, new Vector2(600, 600), new Vector2(0, -560));
        game.getFishGo = group;
        for (var i = 0; i < CircleCount; i++)
        {
            var circle = Icon(group, "Circle" + i, "ui/ring", new Vector2(CircleSize, CircleSize), Vector2.Zero);
            // Lets the ring fill its whole rectangle, so its drawn width is CircleSize times its
            // scale.
            circle.PreserveAspect = false;
            game.circles.Add(circle);
        }

        // The window the circles must reach, drawn as a faint guide ring.
        var guide = Icon(group, "Target", "ui/ring", new Vector2(CircleSize, CircleSize), Vector2.Zero);
        guide.Color = Palette.Gold.WithAlpha(0.8f);
        // 0.45 is the middle of the 0.4 to 0.5 window and gives a ring 279 wide around the 240
        // button. It is a fixed number, so change it together with the window.
        guide.SceneObject.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);

        var button = Button(group, "BtnGet", new Vector2(240, 240), Vector2.Zero, "收竿", game.getFish, "button", 52);
        // Timing is the point of this button, so it adds no click delay of its own.
        button.clickDelay = 0f;
        button.SceneObject.GetComponent<Image>()!.Sprite = UiSprite("disc");
        // The disc replaces the standard button face; the simple type draws it whole, where a
        // sliced one would stretch its middle.
        button.SceneObject.GetComponent<Image>()!.Type = ImageType.Simple;
        button.SceneObject.GetComponent<Image>()!.Color = Palette.ButtonFace;
        game.getBtn = button;
        game.getBtnAlpha = button.SceneObject.AddComponent<UIAlpha>();
        game.getBtnAni = button.SceneObject.AddComponent<ClipPlayer>();
        game.getBtnTriggerClip = new Clip("get_trigger", 0.3f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.15f, 1.12f), (0.3f, 1f));
        var glow = Icon(group, "HighLight", "ui/disc", new Vector2(290, 290), Vector2.Zero);
        // Taking the button's index puts the glow just before it, hence behind it, and a 290 disc
        // then shows as a rim of 25 around the 240 button. Both must exist before this line runs.
        glow.SceneObject.SiblingIndex = button.SceneObject.SiblingIndex;
        game.getBtnHighLight = glow;
        glow.SceneObject.SetActive(false);
        // Hides circles, guide and button together. The glow has its own switch, so showing the
        // group does not light it.
        group.SetActive(false);
    }

    private static void BuildMessage(FishingGame game, SceneObject obj)
    {
        // The holder carries the position over the float, so the message's own offset of 100 is
        // counted from there.
        var holder = UiObjects.Create("MessageHolder", obj, new Vector2(10, 10), FloatPos);
        var message = Box(holder, "FailMessage", new Vector2(420, 110), new Vector2(0, 100), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        game.failMessage = message.AddComponent<UIAlpha>();
        game.failMessageText = Text(message, "Text", "", 48, new Vector2(400, 100), Vector2.Zero, Color.White);
        message.SetActive(false);
    }

    private static void BuildResult(FishingGame game, SceneObject obj)
    {
        var cover = ChanceGameKit.Cover(obj, "Result");
        var card = Panel(cover, "Card", new Vector2(800, 640), new Vector2(0, 40)).SceneObject;
        Text(card, "Title", "本轮钓鱼结束", 60, new Vector2(740, 100), new Vector2(0, 210), Palette.Ink);
        Text(card, "Line", "钓到的鱼都放进背包了，\n可以去鱼摊卖个好价钱。", 38, new Vector2(740, 140), new Vector2(0, 70), Palette.Darker(Palette.Stone, 0.4f));
        // The button gets no label of its own because the text, coin and price are laid out by
        // hand on its face.
        var again = Button(card, "BtnAgain", new Vector2(420, 130), new Vector2(0, -100), null, () => game.StartFish(false), "button_gold");
        Text(again.SceneObject, "Text", "再来一轮", 44, new Vector2(240, 120), new Vector2(-60, 0), Palette.Ink);
        // A dark disc under the coin: a gold coin on the gold face would not show.
        Icon(again.SceneObject, "CoinBack", "ui/disc", new Vector2(60, 60), new Vector2(95, 0)).Color = Palette.Ink;
        Icon(again.SceneObject, "Coin", "ui/coin", new Vector2(50, 50), new Vector2(95, 0));
        // Starts empty for the game to fill in. Left alignment fixes the first digit beside the
        // coin, so longer prices grow to the right.
        game.againBtnPrice = Text(again.SceneObject, "Price", "", 38, new Vector2(100, 120), new Vector2(160, 0), Palette.Ink, PhoneLife.Engine.Ui.Text.TextAnchor.MiddleLeft);
        Button(card, "BtnLeave", new Vector2(300, 100), new Vector2(0, -240), "离开", game.OnBack, "button_gray", 40);
        game.resultGo = cover;
        cover.SetActive(false);
    }
}
