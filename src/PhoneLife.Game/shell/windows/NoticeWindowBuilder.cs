/*
 * Builds the object trees of three notice windows under a given parent and connects them to their
 * window components. Each build method makes a root, adds the component, puts a card with its
 * animation player on it, then fills the card with texts and buttons whose handlers are methods of
 * that component, so the component has to exist before the buttons. Each tree is returned
 * inactive, so building one shows nothing yet.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The pop-up, the review prompt and the announcement.</summary>
public static class NoticeWindowBuilder
{
    /// <summary>The announcement's text (scene data).</summary>
    public const string AnnouncementText =
        "欢迎来到大城市！\n\n每天结束时要还当天的账单，还不上就只能从头再来。" +
        "\n\n去海滩、公园和人才中心转转，赚点小钱；借钱软件来得快，还得也快，三思而后借。";

    public static PopWindow BuildPop(SceneObject parent)
    {
        var (root, _) = Root(parent, "PopWindow");
        var window = root.AddComponent<PopWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(880f, 980f), new Vector2(0f, 40f));
        window.showAnim = anim;
        // The four labels start empty because PopWindow.Set writes them for each use of the
        // window.
        window.titleText = Text(card, "Title", "", 56, new Vector2(780f, 90f), new Vector2(0f, 400f), Palette.Ink);
        window.headerText = Text(card, "Header", "", 40, new Vector2(780f, 70f), new Vector2(0f, 300f), Accent);
        window.bodyText = Text(card, "Body", "", 38, new Vector2(780f, 260f), new Vector2(0f, 110f), Palette.Ink);
        window.hintText = Text(card, "Hint", "", 30, new Vector2(780f, 60f), new Vector2(0f, -60f), Palette.Muted);
        // PopWindow.Set moves the caller's buttons under this object, and RecoverButtons later
        // empties it of every child. Fixed parts such as the close button therefore belong on the
        // card, not in here.
        var buttons = UiObjects.Create("Buttons", card, new Vector2(800f, 300f), new Vector2(0f, -290f));
        var v = buttons.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 24f;
        v.ChildAlignment = TextAnchor.MiddleCenter;
        // The column only places the buttons, 24 apart; with control and expansion off, each keeps
        // the size it came with.
        v.ChildControlWidth = false;
        v.ChildControlHeight = false;
        v.ChildForceExpandWidth = false;
        v.ChildForceExpandHeight = false;
        window.btnCanvas = buttons.AddComponent<CanvasGroup>();
        IconButton(card, "Close", "close", new Vector2(90f, 90f), new Vector2(390f, 440f), window.OnBack);
        root.SetActive(false);
        return window;
    }

    public static ReviewWindow BuildReview(SceneObject parent)
    {
        var (root, _) = Root(parent, "ReviewWindow");
        var window = root.AddComponent<ReviewWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(860f, 860f), new Vector2(0f, 40f));
        window.showAnim = anim;
        for (var i = 0; i < 5; i++)
        {
            // Steps of 130 put the stars at x -260, -130, 0, 130 and 260, which leaves 20 between
            // stars 110 wide.
            Icon(card, "Star" + i, UiSprite("star"), new Vector2(110f, 110f), new Vector2(-260f + (i * 130f), 300f));
        }

        Text(card, "Title", "喜欢这个游戏吗？", 54, new Vector2(780f, 90f), new Vector2(0f, 160f), Palette.Ink);
        // The amount is only wording here; changing it changes no reward.
        Text(card, "Body", "给我们一个五星好评吧！\n首次好评送<color=#C05958>5000</color>金币", 40, new Vector2(780f, 180f), new Vector2(0f, 10f), Palette.Ink);
        var buttons = UiObjects.Create("Buttons", card, new Vector2(800f, 160f), new Vector2(0f, -250f));
        window.btnCanvas = buttons.AddComponent<CanvasGroup>();
        // Centres 380 apart and widths of 340 leave a gap of 40 between the two buttons.
        Button(buttons, "Review", new Vector2(340f, 120f), new Vector2(-190f, 0f), "去好评", window.OnReview, "button_gold");
        Button(buttons, "Later", new Vector2(340f, 120f), new Vector2(190f, 0f), "下次吧", window.OnBack, "button_gray");
        root.SetActive(false);
        return window;
    }

    public static AnnoucementWindow BuildAnnouncement(SceneObject parent)
    {
        // The backdrop takes every tap beside the card, as over the other windows.
        var (root, _) = Root(parent, "Annoucement");
        var window = root.AddComponent<AnnoucementWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(880f, 1200f), new Vector2(0f, 40f));
        // This component keeps its player in panelAnim, where the other two windows use showAnim.
        window.panelAnim = anim;
        Text(card, "Title", "公告", 60, new Vector2(780f, 90f), new Vector2(0f, 500f), Palette.Ink);
        // The long text runs from the upper left corner of its box, the only text here that asks
        // for its own alignment.
        Text(card, "Body", AnnouncementText, 38, new Vector2(760f, 760f), new Vector2(0f, 20f), Palette.Ink, TextAnchor.UpperLeft);
        Button(card, "Back", new Vector2(400f, 120f), new Vector2(0f, -490f), "知道了", window.OnBack);
        root.SetActive(false);
        return window;
    }
}
