/*
 * Builds the temple screen's object tree in code and hands its parts to a QifuGame through that
 * object's public fields. Register creates the screen, stores it in the panel's table, then calls
 * the four Build methods, which make the wooden fish, cycle bar, hint and automatic-prayer button
 * in turn. Taps and button presses are wired to methods of the game, so the builder itself keeps
 * no state. The animation clips find their targets by node name, so the names given to nodes here
 * must match the paths in the curves.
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
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Qifu;

/// <summary>
/// The temple screen: the wooden fish with its level lights and evolution picture, the merit
/// marks that rise from it, the lifetime total, the cycle bar, the tap hint and prompt, and the
/// automatic-prayer button with its countdown. Every clip of the wooden fish is a one-shot: the
/// screen ignores taps while one plays.
/// </summary>
public static class QifuGameBuilder
{
    /// <summary>
    /// Needs main.miniGameGo to be set already, since the null check is only suppressed here. The
    /// wooden fish hangs from the screen's root and the other three groups from the UI node, so the
    /// opening animation of that node does not scale the fish.
    /// </summary>
    public static QifuGame Register(MainPanel main)
    {
        var game = ChanceGameKit.Screen<QifuGame>(main.miniGameGo!, MiniGameType.Qifu, "祈福", Palette.Rose, g => g.OnBack);
        main.minigames[MiniGameType.Qifu] = game;
        var obj = game.SceneObject;
        Icon(obj, "Halo", "ui/disc", new Vector2(900, 900), new Vector2(0, 60)).Color = Palette.Gold.WithAlpha(0.18f);
        BuildMuyu(game, obj);

        var ui = UiObjects.CreateStretched("UI", obj);
        game.uiNode = ui;
        game.UIAnimation = ui.AddComponent<ClipPlayer>();
        // The empty path aims the curve at the node that carries the player, so the whole UI group
        // grows from 0.92 to full size in 0.4 seconds whenever the node is enabled.
        game.UIAnimation.DefaultClip = new Clip("ui_in", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.92f), (0.4f, 1f));
        game.UIAnimation.PlayOnEnable = true;
        game.totalTxt = Text(ui, "Total", "", 52, new Vector2(900, 80), new Vector2(0, 540), Palette.Darker(Palette.Rose, 0.4f));
        BuildBar(game, ui);
        BuildHint(game, ui);
        BuildAuto(game, ui);
        return game;
    }

    private static void BuildMuyu(QifuGame game, SceneObject obj)
    {
        var muyu = UiObjects.Create("Muyu", obj, new Vector2(560, 440), new Vector2(0, 20));
        game.qifuAnim = muyu.AddComponent<ClipPlayer>();
        var light = Icon(muyu, "Light", "ui/disc", new Vector2(660, 660), Vector2.Zero);
        light.Color = Palette.Gold.WithAlpha(0.35f);
        game.qifuUpgradeLight = light.SceneObject;
        // The two stars sit at x -300 and x 300, both at height 180. As children of the light they
        // are hidden and shown along with it.
        for (var i = 0; i < 2; i++)
        {
            var star = Icon(light.SceneObject, "Light" + i, "ui/star", new Vector2(110, 110), new Vector2(i == 0 ? -300 : 300, 180));
            game.qifuLights.Add(star);
        }

        light.SceneObject.SetActive(false);

        // Body is both the picture and the tap target: its RawImage is the button's graphic and
        // each click goes to onClickBrick.
        var body = UiObjects.Create("Body", muyu, new Vector2(520, 400), Vector2.Zero);
        game.clickTrans = body.Rect();
        var picture = body.AddComponent<RawImage>();
        game.qifuImage = picture;
        var tap = body.AddComponent<Button>();
        tap.TargetGraphic = picture;
        tap.OnClick.AddListener(game.onClickBrick);

        // The next level's picture has the same size and place as Body, so the upgrade clip can
        // swap one for the other. It takes no raycasts, which keeps it from catching taps meant
        // for Body.
        var next = UiObjects.Create("Upgrade", muyu, new Vector2(520, 400), Vector2.Zero);
        game.qifuUpgradeImage = next.AddComponent<RawImage>();
        game.qifuUpgradeImage.RaycastTarget = false;
        next.SetActive(false);
        var line = Box(muyu, "UpgradeText", new Vector2(760, 100), new Vector2(0, -300), Palette.Ink.WithAlpha(0.85f), "tip").SceneObject;
        game.qifuUpgradeText = Text(line, "Text", "", 44, new Vector2(740, 90), Vector2.Zero, Palette.Gold);
        line.SetActive(false);
        game.qifuUpgradeAudio = AudioData.Instance?.lottery_win;

        game.qifuBaseClip = new Clip("muyu_rest", 0.25f)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.96f), (0.25f, 1f));
        // Body swells to 1.15 at 0.6 seconds and shrinks to 0 by 1.2, while the new picture
        // appears at 1.1 and grows to 1.15 by 1.7 before settling at 1. At 2.4 the new picture and
        // the text line are switched off, but Body is still at scale 0, so it must be scaled up
        // again afterwards; muyu_rest ends it at 1.
        game.qifuUpgradeClip = new Clip("muyu_upgrade", 2.4f)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.15f), (1.2f, 0f), (2.4f, 0f))
            .Curve("Upgrade", ClipProperty.Active, KeyInterpolation.Step, (0f, 0f), (1.1f, 1f), (2.4f, 0f))
            .Curve("Upgrade", ClipProperty.Scale, KeyInterpolation.Smooth, (1.1f, 0f), (1.7f, 1.15f), (2.2f, 1f), (2.4f, 1f))
            .Curve("UpgradeText", ClipProperty.Active, KeyInterpolation.Step, (0f, 0f), (1.1f, 1f), (2.4f, 0f));

        // The merit marks start in the area over the wooden fish and rise from there.
        var area = UiObjects.Create("ClickArea", obj, new Vector2(300, 200), new Vector2(0, 260));
        game.clickArea = area.Rect();
        // The mark is built complete but inactive, because QifuItem.Show turns it on and sets its
        // sprite, position and text. The label's "功德+" is only a start value that Show overwrites
        // with the merit added.
        var effect = UiObjects.Create("Merit", obj, new Vector2(90, 90), Vector2.Zero);
        var item = effect.AddComponent<QifuItem>();
        item.qifuImage = effect.AddComponent<Image>();
        item.qifuImage.RaycastTarget = false;
        item.meritText = Text(effect, "Text", "功德+", 30, new Vector2(160, 50), new Vector2(0, -60), Palette.Darker(Palette.Rose, 0.3f));
        game.clickEffect = item;
        effect.SetActive(false);
    }

    private static void BuildBar(QifuGame game, SceneObject ui)
    {
        var bar = Box(ui, "Bar", new Vector2(760, 60), new Vector2(0, 450), Color.White, "bar").SceneObject;
        // The fill is 20 units narrower and 16 lower than the bar, leaving a rim of 10 at each end
        // and 8 above and below. It is drawn by FillAmount from 0 to 1, so progress changes that
        // value and not the size.
        var fill = Box(bar, "Fill", new Vector2(740, 44), Vector2.Zero, Palette.Gold, "bar_fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        game.progressValue = fill;
        game.progress_txt = Text(bar, "Text", "", 36, new Vector2(300, 56), Vector2.Zero, Palette.Ink);
        // The coin is centred at x 420 and is 80 wide, so its left edge at 380 meets the end of
        // the 760 wide bar. Being a child of the bar, it swells with it in the cycle_paid clip.
        var coin = Icon(bar, "Coin", "ui/coin", new Vector2(80, 80), new Vector2(420, 0));
        game.coinsFlyStart = coin.SceneObject;
        game.rewardAnim = bar.AddComponent<ClipPlayer>();
        game.rewardClip = new Clip("cycle_paid", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.2f, 1.1f), (0.4f, 1f));
    }

    private static void BuildHint(QifuGame game, SceneObject ui)
    {
        var hint = UiObjects.Create("Hint", ui, new Vector2(400, 160), new Vector2(160, -180));
        game.hintGo = hint;
        var hand = Box(hint, "Hand", new Vector2(140, 140), Vector2.Zero, Palette.Gold, "card");
        Text(hand.SceneObject, "Glyph", "敲", 80, new Vector2(130, 130), Vector2.Zero, Palette.Ink);
        // The game gets the holder and the card inside it separately, so the card can be moved or
        // scaled without disturbing the holder's place. The prompt line is a child of the UI node
        // instead, so hiding the hint leaves it showing.
        game.hintTrans = hand.SceneObject.Rect();
        game.lineTextNode = Text(ui, "Line", QifuGame.RoundLine(default), 40, new Vector2(900, 70), new Vector2(0, -400), Palette.Darker(Palette.Rose, 0.4f)).SceneObject;
    }

    private static void BuildAuto(QifuGame game, SceneObject ui)
    {
        var holder = UiObjects.Create("Auto", ui, new Vector2(520, 150), new Vector2(0, -620));
        game.autoBtn = holder;
        game.btnAuto = ChanceGameKit.VideoButton(holder, "BtnAuto", new Vector2(480, 140), Vector2.Zero, "自动祈福", game.startAuto, 46);
        // The countdown takes the same place as the button and starts hidden. They are siblings,
        // so one can be shown while the other is off.
        var countdown = Box(ui, "AutoTime", new Vector2(600, 110), new Vector2(0, -620), Palette.Ink.WithAlpha(0.8f), "tip").SceneObject;
        Text(countdown, "Title", "自动祈福中", 38, new Vector2(260, 100), new Vector2(-130, 0), Color.White);
        game.autoText_txt = Text(countdown, "Time", "", 40, new Vector2(260, 100), new Vector2(140, 0), Palette.Gold);
        game.autoTextNode = countdown;
        countdown.SetActive(false);
    }
}
