/*
 * Builds the exam screen's object tree in code and stores the parts the game switches later in the
 * fields of ExamMiniGame. Register is the way in: it lays out the main screen, has Template make
 * the hidden question card, with Option and Mark supplying its answer slots and its right and
 * wrong signs, and ends with BuildResult. BuildResult reads game.pointGo, so the score badge has
 * to exist first. Parts that belong to a later stage are built inactive, and ExamMiniGame shows
 * them as the exam goes on.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>
/// The exam screen: the question title and the scoring line, the scrolling list of question views
/// (copies of one template with four option slots), the reveal and submit buttons, the score badge
/// and the pass or fail panel.
/// </summary>
public static class ExamGameBuilder
{
    public const int OptionSlots = 4;
    /// <summary>
    /// The widths inside a card derive from this: card 960, question text 900, option grid 920.
    /// </summary>
    private const float ListWidth = 1000f;

    /// <summary>
    /// Needs main.miniGameGo to be set, and replaces an entry already stored for the examination
    /// type.
    /// </summary>
    public static ExamMiniGame Register(MainPanel main)
    {
        var game = ChanceGameKit.Screen<ExamMiniGame>(main.miniGameGo!, MiniGameType.Examination, "人才考试", Palette.Sky, g => g.OnBack);
        main.minigames[MiniGameType.Examination] = game;
        var obj = game.SceneObject;
        // Kept so that checkAnswer can hide the way out while the marking runs; ResetGame shows it
        // again.
        game.backBtnGo = obj.Find("Band/BtnBack");
        game.titleText = Text(obj, "QuestionTitle", "", 50, new Vector2(1000, 70), new Vector2(0, 550), Palette.Ink);
        game.scoreHintText = Text(obj, "ScoreHint", "", 34, new Vector2(1000, 56), new Vector2(0, 495), Palette.Darker(Palette.Stone, 0.4f));

        game.scroll = ChanceGameKit.VerticalList(obj, "Scroll", new Vector2(ListWidth, 1060), new Vector2(0, -60), "Content", 20f).Scroll;
        // The template hangs under the screen, not in the list's content. GetQuestionBase numbers
        // a new copy by the content's child count less one, so a template in there would shift the
        // first name from Question0 to Question1.
        game.selectQuestionTemplate = Template(obj);

        var arrow = Icon(obj, "Arrow", "ui/arrow", new Vector2(90, 90), new Vector2(450, -540));
        arrow.SceneObject.Transform.LocalAngles = new Vector3(0, 0, -90);
        game.arrowAni = arrow.SceneObject;
        // ExamMiniGame.OnUpdate shows the arrow while the content is taller than the view and the
        // list is not yet at its bottom.
        arrow.SceneObject.SetActive(false);

        // One parent for both buttons lets checkAnswer remove them in a single call when the paper
        // is handed in.
        var buttons = UiObjects.Create("Btns", obj, new Vector2(1080, 160), new Vector2(0, -730));
        game.btns = buttons;
        game.anserwerBtnGo = ChanceGameKit.VideoButton(buttons, "BtnAnswer", new Vector2(420, 130), new Vector2(-240, 0), "查看答案", game.viewAnswer).SceneObject;
        game.handleBtn = Button(buttons, "BtnHandle", new Vector2(420, 130), new Vector2(240, 0), "交卷", game.checkAnswer, "button", 48).SceneObject;
        // Stays hidden until OnSelect has counted an answer for every question.
        game.handleBtn.SetActive(false);

        var point = Box(obj, "Point", new Vector2(300, 300), new Vector2(0, 300), Palette.Rose, "card").SceneObject;
        point.GetComponent<Image>()!.Sprite = UiSprite("badge");
        // Simple draws the badge as one whole picture, without the fixed borders of a sliced
        // sprite.
        point.GetComponent<Image>()!.Type = ImageType.Simple;
        game.pointText = Text(point, "Score", "", 110, new Vector2(260, 150), new Vector2(0, 10), Color.White).Shadowed(3f);
        Text(point, "Unit", "分", 40, new Vector2(100, 60), new Vector2(0, -80), Color.White);
        game.pointGo = point;
        point.SetActive(false);
        BuildResult(game, obj);
        return game;
    }

    private static void BuildResult(ExamMiniGame game, SceneObject obj)
    {
        var cover = ChanceGameKit.Cover(obj, "Result");
        // The cover takes the badge's place among the siblings, which moves the badge one further
        // on, so the score is drawn over the cover. With the badge at 7 and the new cover at 8,
        // they end as cover 7, badge 8.
        cover.SiblingIndex = game.pointGo!.SiblingIndex;
        var win = Panel(cover, "Win", new Vector2(820, 620), new Vector2(0, -260)).SceneObject;
        Text(win, "Title", "恭喜通过考试！", 58, new Vector2(760, 100), new Vector2(0, 200), Palette.Darker(Palette.Leaf, 0.3f));
        Text(win, "Line", "考试奖励已备好，看视频可以翻倍。", 36, new Vector2(760, 70), new Vector2(0, 100), Palette.Darker(Palette.Stone, 0.4f));
        var take = Button(win, "BtnReward", new Vector2(330, 130), new Vector2(-190, -120), "领取奖励", game.reward, "button", 44);
        // reward passes this button's object to Pay along with the amount, so the field must point
        // at the button pressed.
        game.rewardBtnTrans = take.SceneObject.Transform;
        var twice = ChanceGameKit.VideoButton(win, "BtnDouble", new Vector2(330, 130), new Vector2(190, -120), "双倍领取", game.doubleReward, 40);
        game.doulbeRewardBtnTrans = twice.SceneObject.Transform;
        game.winGo = win;

        var fail = Panel(cover, "Fail", new Vector2(820, 620), new Vector2(0, -260)).SceneObject;
        Text(fail, "Title", "很遗憾，没有通过", 58, new Vector2(760, 100), new Vector2(0, 200), Palette.Darker(Palette.Rose, 0.2f));
        Text(fail, "Line", "今天还可以看视频重考一次。", 36, new Vector2(760, 70), new Vector2(0, 100), Palette.Darker(Palette.Stone, 0.4f));
        ChanceGameKit.VideoButton(fail, "BtnRetry", new Vector2(330, 130), new Vector2(-190, -120), "重新考试", game.RetryGame, 40);
        Button(fail, "BtnLeave", new Vector2(330, 130), new Vector2(190, -120), "离开", game.OnBack, "button_gray", 44);
        game.failGo = fail;
        game.resultGo = cover;
        // Win and fail stay active under the hidden cover; ShowResultPanel turns on the cover and
        // then leaves just one of them on.
        cover.SetActive(false);
    }

    /// <summary>The question view copied for every question: the text on top, four option slots in a grid under it.</summary>
    private static SelectQuestion Template(SceneObject obj)
    {
        var card = Panel(obj, "QuestionTemplate", new Vector2(ListWidth - 40, 400), Vector2.Zero, "card").SceneObject;
        // With the pivot on the top edge, a change of height moves only the card's lower edge.
        card.Rect().Pivot = new Vector2(0.5f, 1f);
        var q = card.AddComponent<SelectQuestion>();
        var desc = Text(card, "Desc", "", 40, new Vector2(ListWidth - 100, 60), Vector2.Zero, Palette.Ink, TextAnchor.UpperLeft);
        Place(desc.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth - 100, 60));
        q.descText = desc;

        var gridObj = UiObjects.Create("Grid", card);
        Place(gridObj, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListWidth - 80, 200));
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.ChildAlignment = TextAnchor.UpperCenter;
        q.grid = grid;
        // Slots are added in order, so the index in q.items equals the number its button passes to
        // onSelect, 0 to 3.
        for (var k = 0; k < OptionSlots; k++)
        {
            q.items.Add(Option(gridObj, q, k));
        }

        // Both marks are created after the grid, so they draw over the options.
        q.rightGo = Mark(card, "Right", "✓", Palette.Leaf);
        q.wrongGo = Mark(card, "Wrong", "✗", Palette.Rose);
        card.SetActive(false);
        return q;
    }

    private static QuestionItem Option(SceneObject grid, SelectQuestion q, int k)
    {
        // k is this method's own parameter, so each handler keeps its slot number; a lambda over
        // the caller's loop variable would see 4 in every slot.
        var button = Button(grid, "Option" + k, new Vector2(440, 110), Vector2.Zero, null, () => q.onSelect(k), "card");
        var obj = button.SceneObject;
        // A clear blue face, so the white glow of the right answer stands out on it.
        obj.GetComponent<Image>()!.Color = Palette.Lighter(Palette.Sky, 0.45f);
        var item = obj.AddComponent<QuestionItem>();
        var hint = UiObjects.CreateStretched("Hint", obj).AddComponent<Image>();
        hint.Sprite = UiSprite("card");
        hint.Type = ImageType.Sliced;
        // Fully transparent at first: activating the hint shows nothing until its alpha is raised.
        hint.Color = Color.White.WithAlpha(0f);
        // The overlays and the label ignore raycasts, so a tap on them still reaches the button
        // below.
        hint.RaycastTarget = false;
        item.hint = hint;
        hint.SceneObject.SetActive(false);
        var select = UiObjects.CreateStretched("Select", obj);
        var frame = select.AddComponent<Image>();
        frame.Sprite = UiSprite("card");
        frame.Type = ImageType.Sliced;
        frame.Color = Palette.Gold;
        frame.RaycastTarget = false;
        item.selectTrans = select.Rect();
        select.SetActive(false);
        // Created last so the text draws above the hint and the gold selection; the insets leave
        // it 392 by 98 on a 440 by 110 face.
        var label = UiObjects.CreateStretched("Text", obj);
        Stretch(label, 24f, 6f, 24f, 6f);
        var text = label.AddComponent<Label>();
        text.FontSize = 34;
        text.Color = Palette.Ink;
        text.RaycastTarget = false;
        item.descText = text;
        return item;
    }

    private static SceneObject Mark(SceneObject card, string name, string glyph, Color color)
    {
        var mark = Box(card, name, new Vector2(90, 90), Vector2.Zero, color, "card").SceneObject;
        // The mark hangs from the chosen option's top-right corner into the option, not over the
        // question above it or past the list's edge.
        mark.Rect().Pivot = new Vector2(1f, 1f);
        mark.GetComponent<Image>()!.Sprite = UiSprite("disc");
        mark.GetComponent<Image>()!.Type = ImageType.Simple;
        Text(mark, "Glyph", glyph, 60, new Vector2(90, 90), Vector2.Zero, Color.White);
        mark.SetActive(false);
        return mark;
    }
}
