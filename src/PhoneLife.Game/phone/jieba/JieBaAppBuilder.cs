/*
 * Assembles the loan app's window as two alternative pages under one frame: the offers page with
 * the credit card and loan rows, and the notice page. Build stores the pages, labels and rows in
 * the JieBaApp component, whose Refresh later fills the texts and picks the page to show. Row
 * makes one BorrowOption with its labels and button. Texts that depend on the save or the
 * configuration start empty or as 0 here.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Jieba;

/// <summary>
/// Builds the loan app (hidden): the credit card with the limit and the next raise, three loan
/// rows (the last one gated by a rewarded video) and the notice shown while a loan runs.
/// </summary>
public static class JieBaAppBuilder
{
    public const string ObjectName = "JieBaApp";

    /// <summary>Rows in the app; terms past the configured ones keep their last text.</summary>
    public const int RowCount = 3;

    /// <summary>
    /// Returns the window without adding it to the app registry, so the caller has to register it
    /// before its icon can open it.
    /// </summary>
    public static JieBaApp Build(SceneObject parent)
    {
        var root = PhoneAppKit.Frame(parent, ObjectName, "借吧", Palette.Sky, out var title);
        var app = root.AddComponent<JieBaApp>();
        app.openAudio = AudioData.Instance?.button;
        // The component must already exist here, because the back button is bound to its OnBack.
        app.btnBackGo = PhoneAppKit.BackButton(title, app.OnBack);

        var offers = PhoneAppKit.Page(root, "Borrow");
        app.borrowGo = offers;
        var card = Panel(offers, "Credit", new Vector2(1000, 420), Vector2.Zero, "panel_dark").SceneObject;
        Place(card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 420));
        Text(card, "Caption", "可借额度（金币）", 40, new Vector2(900, 60), new Vector2(0, 140), Palette.Lighter(Palette.Sky, 0.6f));
        app.moneyText = Text(card, "Money", "0", 110, new Vector2(900, 140), new Vector2(0, 30), Color.White);
        app.upgradeText = Text(card, "Upgrade", "", 36, new Vector2(900, 60), new Vector2(0, -90), Color.White);
        Text(card, "Note", "借款立即到账，按日自动还款", 30, new Vector2(900, 50), new Vector2(0, -160), Palette.Lighter(Palette.Stone, 0.6f));

        for (var i = 0; i < RowCount; i++)
        {
            var row = Row(offers, i, needVideo: i == RowCount - 1);
            // Rows step by 330 for a height of 300, leaving gaps of 30: the offsets are -500, -830
            // and -1160. The card spans 40 to 460 from the top, so the first row starts 40 below
            // it.
            Place(row.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -500 - (i * 330)), new Vector2(1000, 300));
            // List order matters: Refresh gives options[i] the configured term at the same index,
            // so the video row receives the third term.
            app.options.Add(row);
        }

        var notice = PhoneAppKit.Page(root, "Running");
        app.hintGo = notice;
        var face = Panel(notice, "Notice", new Vector2(960, 560), new Vector2(0, 300)).SceneObject;
        Icon(face, "Mark", "ui/contract", new Vector2(180, 180), new Vector2(0, 130));
        Text(face, "Title", "借款还款中", 56, new Vector2(860, 80), new Vector2(0, -20), Palette.Ink);
        Text(face, "Line", "每日还款在每天结算时扣除，\n还清后才能再次借款。", 36, new Vector2(860, 130), new Vector2(0, -150), Palette.Muted);
        // Only a starting state; each opening runs Refresh, which switches both pages according to
        // whether a loan runs.
        notice.SetActive(false);

        root.SetActive(false);
        return app;
    }

    private static BorrowOption Row(SceneObject parent, int index, bool needVideo)
    {
        var obj = UiObjects.Create("Option" + index, parent);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        // Keeps the card's face out of pointer hits, leaving taps to the button.
        face.RaycastTarget = false;
        var row = obj.AddComponent<BorrowOption>();
        row.needVideo = needVideo;
        row.rateText = Text(obj, "Rate", "", 38, new Vector2(600, 56), new Vector2(-150, 80), Palette.Ink, TextAnchor.MiddleLeft);
        row.oldRateText = Text(obj, "OldRate", "", 32, new Vector2(240, 50), new Vector2(330, 80), Palette.Muted);
        // A child of the old rate's label, so it moves and hides with it; its width stays 100
        // whatever the text's length.
        Box(row.oldRateText.SceneObject, "Strike", new Vector2(100, 4), Vector2.Zero, Palette.Stone);
        row.countText = Text(obj, "Count", "", 34, new Vector2(900, 56), new Vector2(0, -10), Palette.Ink, TextAnchor.MiddleLeft);
        // The caption is empty until SetData formats the term's hint into it. OnClick reads
        // needVideo at the tap, so the flag and the button's look must be kept in step.
        var button = Button(obj, "Take", new Vector2(420, 96), new Vector2(0, -90), "", row.OnClick, needVideo ? "button_gold" : "button", 38);
        // Relies on the button having a child named "Text"; renaming that child makes this line
        // throw.
        row.btnText = button.SceneObject.Find("Text")!.GetComponent<Label>();
        if (needVideo)
        {
            row.btnText!.Color = Palette.Ink;
            var mark = Box(button.SceneObject, "Video", new Vector2(96, 50), new Vector2(-150, 0), Palette.Coral, "tip");
            Text(mark.SceneObject, "Text", "视频", 28, new Vector2(96, 46), Vector2.Zero, Color.White);
        }

        return row;
    }
}
