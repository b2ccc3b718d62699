/*
 * Builds two hidden card windows, one for sudden events and one for story items, and the scene
 * button that starts an event. Both windows get a fixed pool of OptionCount hidden option buttons,
 * stored in order in the window's list, so showing a card means filling and activating some of
 * them rather than creating any. The back button starts hidden too and shares space with the
 * options.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The sudden-event and story-item windows: a card with a picture, a title, the text, a column of options and a back button.</summary>
public static class EventCardWindowBuilder
{
    /// <summary>Option buttons per window; it bounds the options shown.</summary>
    public const int OptionCount = 4;

    /// <summary>
    /// The loops place options 140 apart, so a height of 120 leaves gaps of 20. A taller option
    /// needs a wider step there as well.
    /// </summary>
    public static readonly Vector2 OptionSize = new(720f, 120f);

    public static SuddenEventWindow BuildSuddenEvent(SceneObject parent)
    {
        var (root, _) = Root(parent, "SuddenEvent");
        var window = root.AddComponent<SuddenEventWindow>();
        root.AddComponent<KeyboardChoice>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(900f, 1320f), new Vector2(0f, 40f));
        window.showAnim = anim;

        // The default badge is kept in its own field as well as on the image, so it remains known
        // after the image's sprite is replaced. Centred at 640 on a card whose top is 660, the
        // badge rises 40 above the edge.
        window.defaultTitleSp = UiSprite("badge");
        window.titleImage = Icon(card, "Title", window.defaultTitleSp, new Vector2(120f, 120f), new Vector2(0f, 640f));
        Text(card, "Heading", "突发事件", 54, new Vector2(600f, 80f), new Vector2(0f, 520f), Palette.Ink);

        var iconGo = UiObjects.Create("Icon", card, new Vector2(240f, 240f), new Vector2(0f, 340f));
        Box(iconGo, "Round", new Vector2(220f, 220f), Vector2.Zero, Palette.Lighter(Palette.Teal, 0.6f), "card");
        window.iconImage = Icon(iconGo, "Image", null, new Vector2(104f, 104f), Vector2.Zero);
        window.iconGo = iconGo;
        // An empty holder in the same place and size as the icon group. Both are left active here,
        // so the window has to choose between them.
        window.roleGo = UiObjects.Create("Role", card, new Vector2(240f, 240f), new Vector2(0f, 340f));

        window.msgText = Text(card, "Message", "", 40, new Vector2(780f, 300f), new Vector2(0f, 80f), Palette.Ink);
        // Four options stand at -120, -260, -400 and -540; the last ends at -600, inside the
        // card's lower edge at -660.
        for (var i = 0; i < OptionCount; i++)
        {
            var option = Option(card, "Option" + i, OptionSize, new Vector2(0f, -120f - (i * 140f)));
            option.SceneObject.SetActive(false);
            window.buttons.Add(option);
        }

        // Spans -390 to -270, which overlaps the second and third options. It can be shown
        // together with the first option at most.
        window.btnBack = Button(card, "Back", new Vector2(400f, 120f), new Vector2(0f, -330f), "离开", window.OnBack, "button_gray");
        window.btnBack.SceneObject.SetActive(false);
        root.SetActive(false);
        return window;
    }

    public static StoryItemWindow BuildStoryItem(SceneObject parent)
    {
        var (root, _) = Root(parent, "StoryItemGet");
        var window = root.AddComponent<StoryItemWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(900f, 1320f), new Vector2(0f, 40f));
        window.showAnim = anim;

        Box(card, "IconRound", new Vector2(220f, 220f), new Vector2(0f, 470f), Palette.Lighter(Palette.Gold, 0.5f), "card");
        window.itemImg = Icon(card, "Icon", null, new Vector2(150f, 150f), new Vector2(0f, 470f));
        window.titleText = Text(card, "Title", "", 52, new Vector2(780f, 80f), new Vector2(0f, 310f), Palette.Ink);
        window.descText = Text(card, "Story", "", 38, new Vector2(780f, 300f), new Vector2(0f, 100f), Palette.Ink);
        for (var i = 0; i < OptionCount; i++)
        {
            // A for loop has one variable shared by its lambdas, so without this copy each button
            // would call OnSelect(4) once the loop had ended.
            var idx = i;
            var button = Button(card, "Option" + i, OptionSize, new Vector2(0f, -120f - (i * 140f)), "", () => window.OnSelect(idx), "button", 40);
            button.SceneObject.SetActive(false);
            window.buttons.Add(button);
            // Added in the same pass as the button, so one index fits both lists. The lookup
            // relies on the button's label child being named "Text".
            window.buttonTexts.Add(button.SceneObject.Find("Text")!.GetComponent<Label>()!);
        }

        window.btnBack = Button(card, "Back", new Vector2(400f, 120f), new Vector2(0f, -330f), "收好", window.OnBack, "button_gray");
        window.btnBack.SceneObject.SetActive(false);
        root.SetActive(false);
        return window;
    }

    /// <summary>The scene button that shows the player-started event <paramref name="eventName"/>.</summary>
    public static InitSuddenTrigger Trigger(SceneObject parent, string name, string eventName, Vector2 size, Vector2 pos, string caption)
    {
        // The handler needs the trigger, but the trigger is added to the button's own object,
        // which exists only after Button returns. The lambda captures the variable, not its value,
        // so a click finds the component assigned below.
        InitSuddenTrigger? trigger = null;
        var button = Button(parent, name, size, pos, caption, () => trigger?.OnClick(), "button_gold", 36);
        trigger = button.SceneObject.AddComponent<InitSuddenTrigger>();
        trigger.eventName = eventName;
        return trigger;
    }
}
