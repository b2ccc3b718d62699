/*
 * Builds a page for trying out the game's windows; its scene entry points differ only in the key
 * they pass to BuildWith. That method first settles which save store is in use, then creates the
 * MainPanel with its windows, the tabs and the message tip. A WindowsGalleryDirector on the canvas
 * takes over at run time: it opens the starting window, and each tab press calls its Show with the
 * tab's key. A key in Tabs therefore needs a matching case in Show, or the press only closes what
 * is open.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The windows page: the day account, the bills, the event windows, the settings and the small
/// windows, opened through a navigation controller of its own, with a row of tabs to switch
/// between them. Each "windows-NAME" scene starts on one window (for screenshots). When the page
/// is the first thing the process runs it plays on a store that is never written, filled with a
/// demonstration game, so the player's own save is never touched.
/// </summary>
public static class WindowsGallery
{
    public const string SceneName = "windows";

    /// <summary>The tabs: key and caption.</summary>
    public static readonly (string key, string caption)[] Tabs =
    [
        ("day", "每日还款"), ("fail", "还款失败"), ("new", "新合约"), ("bills", "账单"),
        ("sudden", "突发事件"), ("story", "故事道具"), ("event", "NPC对话"), ("settings", "设置"),
        ("pop", "弹窗"), ("review", "好评"), ("notice", "公告"), ("restart", "结算"),
    ];

    [SceneBuilder(SceneName)]
    public static void Build() => BuildWith("day");

    [SceneBuilder("windows-fail")]
    public static void BuildFail() => BuildWith("fail");

    [SceneBuilder("windows-new")]
    public static void BuildNew() => BuildWith("new");

    [SceneBuilder("windows-bills")]
    public static void BuildBills() => BuildWith("bills");

    [SceneBuilder("windows-sudden")]
    public static void BuildSudden() => BuildWith("sudden");

    [SceneBuilder("windows-story")]
    public static void BuildStory() => BuildWith("story");

    [SceneBuilder("windows-event")]
    public static void BuildEvent() => BuildWith("event");

    [SceneBuilder("windows-settings")]
    public static void BuildSettings() => BuildWith("settings");

    [SceneBuilder("windows-pop")]
    public static void BuildPop() => BuildWith("pop");

    [SceneBuilder("windows-review")]
    public static void BuildReview() => BuildWith("review");

    [SceneBuilder("windows-notice")]
    public static void BuildNotice() => BuildWith("notice");

    [SceneBuilder("windows-restart")]
    public static void BuildRestart() => BuildWith("restart");

    private static void BuildWith(string start)
    {
        var runtime = EngineRuntime.Current!;
        // A missing store means nothing has set up the player's save yet. A later build on the
        // same runtime finds the store set here and gets false, so the director does not add the
        // demonstration loans a second time.
        var isolated = runtime.GetService<PreferencesStore>() is null;
        if (isolated)
        {
            runtime.SetService(PreferencesStore.InMemory());
            // Reset after the store is in place, so that save data created from here on works with
            // the in-memory store.
            SaveData.ResetInstance();
        }

        var canvas = Canvas.Create("Windows");
        var bg = UiObjects.CreateStretched("Town", canvas).AddComponent<Image>();
        bg.Sprite = ConfigAssetResolver.Sprite("bg/home");
        var main = canvas.AddComponent<MainPanel>();
        main.windowGo = UiObjects.CreateStretched("WindowLayer", canvas);
        main.windowGo.SetActive(false);
        MainWindows.Build(main, canvas);

        var tabs = UiObjects.Create("Tabs", canvas, new Vector2(1060f, 190f), new Vector2(0f, -855f));
        Box(tabs, "Face", new Vector2(1060f, 190f), Vector2.Zero, new Engine.Mathx.Color(0f, 0f, 0f, 0.35f), "panel_dark");
        var director = canvas.AddComponent<WindowsGalleryDirector>();
        // The director's start routine reads these three fields, so they have to be set before its
        // OnStart runs.
        director.main = main;
        director.start = start;
        director.isolated = isolated;
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Copied for the click handler, since the shared loop variable would be past the end
            // of Tabs when a tab is pressed.
            var key = Tabs[i].key;
            // Six tabs to a row, 176 apart and 166 wide, so 10 between them. Tab 7 falls in column
            // 1 of the lower row, at (-264, -45). There are only two rows: a thirteenth tab would
            // land on top of tab 6.
            var x = -440f + (i % 6 * 176f);
            var y = i < 6 ? 45f : -45f;
            Button(tabs, "Tab_" + key, new Vector2(166f, 76f), new Vector2(x, y), Tabs[i].caption, () => director.Show(key), i % 2 == 0 ? "button" : "button_gold", 34);
        }

        main.messagePop = Tip(canvas);
    }

    /// <summary>
    /// Builds the message box that PopTips needs on the panel. The outer anchor stays active and
    /// fixes the place, while the inner object is the one switched on and off.
    /// </summary>
    private static MessageComp Tip(SceneObject canvas)
    {
        var holder = UiObjects.Create("TipAnchor", canvas, new Vector2(900f, 130f), new Vector2(0f, 300f));
        var tipObj = UiObjects.Create("Tip", holder, new Vector2(900f, 130f), Vector2.Zero);
        var face = tipObj.AddComponent<Image>();
        face.Sprite = UiSprite("tip");
        face.Type = ImageType.Sliced;
        // Keeps the tip from catching presses meant for the window beneath it.
        face.RaycastTarget = false;
        var tip = tipObj.AddComponent<MessageComp>();
        tip.messageTxt = Text(tipObj, "Message", "", 40, new Vector2(840f, 110f), Vector2.Zero, Engine.Mathx.Color.White);
        // Hidden until there is a message, since the text starts out empty.
        tipObj.SetActive(false);
        return tip;
    }
}
