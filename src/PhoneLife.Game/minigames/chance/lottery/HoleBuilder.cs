/*
 * Builds the hole-poking lottery screen in code and hands its parts to a CaipiaoHoleGame, which it
 * registers with the main panel. Register is the way in: it makes the frame, the title and the
 * top-prize row, then the card with its grid of holes and its bomb layer, and last the controls
 * below. The private helpers only create objects and fill fields; taps, drags and button presses
 * go to handlers on the game and hole components. Creation order matters, because later siblings
 * are meant to cover earlier ones.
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
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ChanceGameKit;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>The lottery hole: a card of 5 rows of 7 holes, the rub-off title, the top prize and the poke buttons.</summary>
public static class HoleBuilder
{
    public const int Rows = 5;
    public const int PerRow = 7;
    /// <summary>
    /// Distance between hole centres. Seven columns take 7 * 130 = 910 units and five rows 650,
    /// leaving 35 units on every side of the 980 by 720 card. That card size is a literal in
    /// Register, so it must grow with the counts or the step.
    /// </summary>
    public const float HoleStep = 130f;

    /// <summary>
    /// Needs main.miniGameGo to be set already. AudioData is read once here, so if its instance is
    /// null at this point the three sounds are set to null.
    /// </summary>
    public static void Register(MainPanel main)
    {
        var game = MiniGameFrame.Build<CaipiaoHoleGame>(main.miniGameGo!, "LotteryHole", GameData.GetPlayLocationStr(GamePlayLocation.LotteryHole), Palette.Violet, g => g.OnBack);
        main.minigames[MiniGameType.LotteryHole] = game;
        var obj = game.SceneObject;
        var audio = AudioData.Instance;
        game.holeAudio = audio?.button;
        game.topRewardAudio = audio?.lottery_cai;
        game.hideScrachAudio = audio?.lottery_scrape;

        BuildTitle(game, obj);
        BuildTopReward(game, obj);

        var card = Panel(obj, "Card", new Vector2(980, 720), new Vector2(0, -150), "card");
        card.Color = Palette.Lighter(Palette.Violet, 0.2f);
        // The fade group and the flip sit on the card itself, so the holes and bombs below it fade
        // and turn with it, while the poke count and buttons hang from the screen and stay still.
        // The flip writes the card's X scale, so other code should not drive that value during a
        // turn.
        game.caipiaoGroup = card.SceneObject.AddComponent<CanvasGroup>();
        game.caipiaoTrans = card.SceneObject.AddComponent<LotteryCardFlip>();
        var root = UiObjects.Create("Holes", card.SceneObject, new Vector2(PerRow * HoleStep, Rows * HoleStep), Vector2.Zero);
        game.holeRoot = root;
        for (var i = 0; i < Rows; i++)
        {
            for (var j = 0; j < PerRow; j++)
            {
                // Indexes run left to right and then down, from 0 to 34. Subtracting half the span
                // centres the grid: row 2, column 3 is index 17 at (0, 0), and index 0 lands top
                // left at (-390, 260).
                Hole(root, (i * PerRow) + j, new Vector2((j - ((PerRow - 1) / 2f)) * HoleStep, (((Rows - 1) / 2f) - i) * HoleStep));
            }
        }

        // Made after the holes, so that bombs are drawn above them.
        game.bombRoot = UiObjects.CreateStretched("Bombs", card.SceneObject);
        game.bombTemplate = BombTemplate(game.bombRoot);

        game.holeTimeText = Text(obj, "HoleTime", "", 44, new Vector2(900, 70), new Vector2(0, -560), Palette.Ink);
        game.holeTimeText.SupportRichText = true;
        game.btnVideoChange = Button(obj, "BtnVideoChange", new Vector2(400, 120), new Vector2(-230, -680), "看视频换新卡", game.OnVideoChange, "button_gold", 40, Palette.Ink).SceneObject;
        // Shares its place and size with the video button above, so the two must not be shown
        // together.
        game.btnNormalChange = Button(obj, "BtnNormalChange", new Vector2(400, 120), new Vector2(-230, -680), "换一张", game.OnNormalChange, "button", 44).SceneObject;
        var add = Button(obj, "BtnAddTime", new Vector2(400, 120), new Vector2(230, -680), null, game.OnAddTime, "button_gold");
        game.btnAddTime = add.SceneObject;
        // The button is made without a caption and gets this label as a child, so the game can
        // change the text and the label still hides with its button.
        game.btnAddTimeText = Text(add.SceneObject, "Text", "", 40, new Vector2(380, 110), Vector2.Zero, Palette.Ink);
    }

    /// <summary>The title hides the multiplier; rubbing it fades it away.</summary>
    private static void BuildTitle(CaipiaoHoleGame game, SceneObject obj)
    {
        // Created before the gold bar and at the same centre, so the 660 by 120 bar covers this
        // 640 by 110 text until it is rubbed away.
        game.hideRewardText = Text(obj, "HideReward", "", 56, new Vector2(640, 110), new Vector2(0, 455), Palette.Rose).Shadowed(2f);
        var title = UiObjects.Create("Title", obj, new Vector2(660, 120), new Vector2(0, 455));
        var image = title.AddComponent<Image>();
        image.Sprite = UiSprite("button_gold");
        image.Type = ImageType.Sliced;
        game.titleImage = image;
        title.AddComponent<DragRelay>().onDrag = game.OnScrachHideReward;
        Text(obj, "TitleHint", "刮开金条，看看本卡奖励倍数", 30, new Vector2(800, 50), new Vector2(0, 375), Palette.Darker(Palette.Violet, 0.75f));
        var badge = Box(obj, "HideRewardBadge", new Vector2(170, 80), new Vector2(400, 455), Palette.Rose, "card").SceneObject;
        Text(badge, "Text", "翻倍", 38, new Vector2(160, 70), Vector2.Zero, Color.White);
        game.hideRewardGo = badge;
        badge.SetActive(false);
    }

    /// <summary>
    /// Lays out label, icon and count from left to right, with icon and count left empty for the
    /// game to fill. The hidden mark ends at 240 + 70 = 310, flush with the right edge of the
    /// 620-wide row.
    /// </summary>
    private static void BuildTopReward(CaipiaoHoleGame game, SceneObject obj)
    {
        var row = Panel(obj, "TopReward", new Vector2(620, 130), new Vector2(0, 285), "panel").SceneObject;
        Text(row, "Label", "本卡大奖", 40, new Vector2(220, 70), new Vector2(-170, 0), Palette.Darker(Palette.Violet, 0.3f));
        game.topRewardImage = UiObjects.Create("Icon", row, new Vector2(100, 100), new Vector2(20, 0)).AddComponent<Image>();
        game.topRewardImage.PreserveAspect = true;
        game.topRewardImage.RaycastTarget = false;
        game.topRewardNumText = Text(row, "Num", "", 40, new Vector2(120, 70), new Vector2(130, 0), Palette.Ink);
        var mark = Box(row, "Found", new Vector2(140, 70), new Vector2(240, 0), Palette.Rose, "card").SceneObject;
        Text(mark, "Text", "已开出", 32, new Vector2(130, 60), Vector2.Zero, Color.White);
        game.topRewardMarkGo = mark;
        mark.SetActive(false);
    }

    private static void Hole(SceneObject root, int index, Vector2 pos)
    {
        var size = new Vector2(HoleStep - 8, HoleStep - 8);
        // The click handler is empty at first because the hole component can only be added once
        // the button's object exists; its OnClick is attached as a listener below.
        var button = Button(root, "Hole" + index, size, pos, null, () => { }, "card");
        var obj = button.SceneObject;
        obj.GetComponent<Image>()!.Color = Palette.Paper;
        var hole = obj.AddComponent<CaipiaoHoleItem>();
        button.clickEvent.AddListener(hole.OnClick);
        hole.holeBreakImage = Icon(obj, "Broken", "ui/circle", size - new Vector2(10, 10), Vector2.Zero);
        hole.holeBreakImage.Color = Palette.Ink.WithAlpha(0.18f);
        hole.itemImage = UiObjects.Create("Item", obj, new Vector2(78, 78), new Vector2(0, 10)).AddComponent<Image>();
        hole.itemImage.PreserveAspect = true;
        hole.itemImage.RaycastTarget = false;
        hole.itemNumText = Text(obj, "Num", "", 28, new Vector2(118, 36), new Vector2(0, -40), Palette.Ink).Shadowed(1f);
        hole.againText = Text(obj, "Again", "", 30, new Vector2(116, 100), Vector2.Zero, Palette.Rose);
        // Comes after the item, number and retry text so that it hides them. It takes no raycasts,
        // which leaves the tap to the button beneath, and its own CanvasGroup lets it fade without
        // fading the contents.
        var cover = UiObjects.Create("Cover", obj, size, Vector2.Zero);
        hole.coverGroup = cover.AddComponent<CanvasGroup>();
        hole.coverImage = cover.AddComponent<Image>();
        hole.coverImage.RaycastTarget = false;
        hole.markGo = Picture(obj, "Mark", ChanceArt.Check, new Vector2(48, 48), new Vector2(40, 40)).SceneObject;
        hole.markGo.SetActive(false);
    }

    /// <summary>A bomb: it wobbles while it waits, swells when set off, then its blast plays and stays until done.</summary>
    private static SceneObject BombTemplate(SceneObject bombRoot)
    {
        var obj = UiObjects.Create("BombTemplate", bombRoot, new Vector2(90, 90), Vector2.Zero);
        var bomb = obj.AddComponent<BombComp>();
        Picture(obj, "Body", ChanceArt.Bomb, new Vector2(90, 90), Vector2.Zero);
        bomb.bombAnim = obj.AddComponent<ClipPlayer>();
        // Curves find their target by child name, so "Body" must match the picture made above. The
        // loop starts and ends at scale 1 and so repeats without a jump.
        bomb.stayClip = new Clip("bomb_stay", 0.8f, ClipWrap.Loop)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.4f, 1.08f), (0.8f, 1f));
        // Ends at scale 0, so the body is gone after 0.5 s and only the blast remains to be seen.
        bomb.bombClip = new Clip("bomb_go", 0.5f)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.35f, 1.4f), (0.5f, 0f));
        var blast = Picture(obj, "Blast", ChanceArt.Blasts[0], new Vector2(180, 180), Vector2.Zero);
        blast.PreserveAspect = false;
        var frames = blast.SceneObject.AddComponent<FrameAnimation>();
        frames.image = blast;
        // Frames play in the order of ChanceArt.Blasts, whose first entry is also the picture the
        // blast is created with.
        frames.texList = [.. ChanceArt.Blasts.Select(ChanceArt.Sprite)];
        frames.interval = 0.08f;
        frames.autoClose = false;
        bomb.bombFrame = frames;
        bomb.bombAudio = AudioData.Instance?.doll_fall;
        blast.SceneObject.SetActive(false);
        // The template itself stays inactive, so a copy has to be activated before it shows.
        obj.SetActive(false);
        return obj;
    }
}
