/*
 * Builds the daily dues window as one hidden root with three cards, and stores in its LoanWindow
 * the parts that change at run time. Build adds the LoanWindow first, because the three helpers
 * write into its fields and bind buttons to its methods. Only the dues card is left active under
 * the root; the video-loan and new-period cards start hidden, so the window has to switch cards
 * itself.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The day account's objects: the dues panel (success and failure states), the video-loan panel and the new-period panel.</summary>
public static class DayAccountWindowBuilder
{
    /// <summary>
    /// The audio clips are read once, here: if AudioData has no instance yet, both fields stay
    /// null. The root is hidden last, so the finished window stays unseen until it is opened.
    /// </summary>
    public static LoanWindow Build(SceneObject parent)
    {
        var (root, backdrop) = Root(parent, "DailyLoan");
        var window = root.AddComponent<LoanWindow>();
        root.AddComponent<KeyboardChoice>();
        window.backgroundImage = backdrop;
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;

        BuildDues(root, window);
        BuildVideoLoan(root, window);
        BuildNewPeriod(root, window);
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// The success and failure parts are built in the same places and both left active: the two
    /// groups at -150 and the two main buttons at -390. Whoever shows the card must turn one set
    /// off, or they cover each other.
    /// </summary>
    private static void BuildDues(SceneObject root, LoanWindow window)
    {
        var (card, anim) = Card(root, "Loan", new Vector2(900f, 1000f), new Vector2(0f, 60f));
        window.loanGo = card;
        window.loanWindowAnim = anim;
        Icon(card, "Contract", UiSprite("contract"), new Vector2(150f, 150f), new Vector2(0f, 390f));
        Text(card, "Title", "今日账单", 60, new Vector2(800f, 90f), new Vector2(0f, 270f), Palette.Ink);
        window.loanText = Text(card, "Dues", "", 42, new Vector2(780f, 300f), new Vector2(0f, 70f), Accent);

        var success = UiObjects.Create("Success", card, new Vector2(800f, 200f), new Vector2(0f, -150f));
        window.loanSuccessHintText = Text(success, "Hint", "钱包够用，今天的账单可以还清啦！", 38, new Vector2(780f, 100f), Vector2.Zero, Palette.Ink);
        window.loanSuccessGo = success;

        var failed = UiObjects.Create("Failed", card, new Vector2(800f, 200f), new Vector2(0f, -150f));
        Text(failed, "Hint", "钱包空空，今天的账单还不上了……", 38, new Vector2(780f, 80f), new Vector2(0f, 50f), Palette.Ink);
        // The 2000 in the caption is literal text and follows no setting. The button ends at -265
        // in the card and the restart button begins at -325, which leaves 60 between them.
        window.btnVideoLoanGo = Button(failed, "VideoLoan", new Vector2(520f, 110f), new Vector2(0f, -60f), "▶ 看视频借2000救急", window.OnVideoLoan, "button_gold", 38).SceneObject;
        window.loanFailedGo = failed;

        var confirm = Button(card, "Confirm", new Vector2(460f, 130f), new Vector2(0f, -390f), "还款", window.OnConfirm);
        window.loanSuccessBtnGo = confirm.SceneObject;
        // The caption's label is kept as well as the button, so the text can change without a
        // rebuild. The true argument lets the search find the label even on an inactive object.
        window.loanSuccessBtnText = confirm.SceneObject.GetComponentInChildren<Label>(true);
        window.loanFailedBtnGo = Button(card, "Replay", new Vector2(460f, 130f), new Vector2(0f, -390f), "重新开始", window.OnReplay, "button_gray").SceneObject;
    }

    /// <summary>
    /// The terms and the limit start empty and are kept as labels to be filled later. The close
    /// button goes straight to MainPanel, which is looked up at the click, so it need not exist
    /// while this is built.
    /// </summary>
    private static void BuildVideoLoan(SceneObject root, LoanWindow window)
    {
        var (card, anim) = Card(root, "VideoLoan", new Vector2(900f, 800f), new Vector2(0f, 60f));
        window.videoLoanGo = card;
        window.videoLoanWindowAnim = anim;
        Text(card, "Title", "视频贷款", 60, new Vector2(800f, 90f), new Vector2(0f, 300f), Palette.Ink);
        window.videoLendText = Text(card, "Terms", "", 40, new Vector2(780f, 280f), new Vector2(0f, 80f), Palette.Ink);
        window.videoLendLimitText = Text(card, "Limit", "", 34, new Vector2(780f, 60f), new Vector2(0f, -120f), Accent);
        window.videoLoanBtnGo = Button(card, "Close", new Vector2(460f, 130f), new Vector2(0f, -290f), "知道了", () => MainPanel.Instance?.CloseAllWindow()).SceneObject;
        card.SetActive(false);
    }

    /// <summary>
    /// Same pattern as the video-loan card: its own animation, an empty text to fill later, and
    /// hidden until needed. Its button calls the window's OnNewDayConfirm, so what follows the new
    /// period is decided there.
    /// </summary>
    private static void BuildNewPeriod(SceneObject root, LoanWindow window)
    {
        var (card, anim) = Card(root, "NewLoan", new Vector2(900f, 820f), new Vector2(0f, 60f));
        window.newLoanGo = card;
        window.newLoanWindowAnim = anim;
        Icon(card, "Contract", UiSprite("contract"), new Vector2(150f, 150f), new Vector2(0f, 290f));
        window.newLoanText = Text(card, "Text", "", 40, new Vector2(800f, 320f), new Vector2(0f, 20f), Palette.Ink);
        window.newLoanBtnGo = Button(card, "Confirm", new Vector2(460f, 130f), new Vector2(0f, -300f), "好的", window.OnNewDayConfirm).SceneObject;
        card.SetActive(false);
    }
}
