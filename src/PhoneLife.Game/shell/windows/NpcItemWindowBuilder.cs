/*
 * Builds the encounter window's object tree and hands its parts to the NpcItemWindow component.
 * Texts and picture start empty because the component fills them for each page, and it clones the
 * option buttons when a page needs them. The finished tree is returned inactive.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The scene NPC item window's objects: picture, title, the page text and a column of option buttons copied from a template.</summary>
public static class NpcItemWindowBuilder
{
    public static NpcItemWindow Build(SceneObject parent)
    {
        var (root, _) = Root(parent, "NpcItem");
        var window = root.AddComponent<NpcItemWindow>();
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, anim) = Card(root, "Card", new Vector2(900, 1180), new Vector2(0, 40));
        window.windowAnim = anim;
        // NpcItemWindow gives its clips no defaults, so they are set here.
        window.windowInClip = StockClips.WindowIn();
        window.windowOutClip = StockClips.WindowOut();

        Box(card, "IconBack", new Vector2(200, 200), new Vector2(0, 420), Palette.Lighter(Palette.Sky, 0.6f), "card");
        // The size limit doubles as the starting size; the 200 wide back leaves a margin of 25
        // around it.
        window.itemImage = Icon(card, "Icon", null, NpcItemWindow.iconSizeLimit, new Vector2(0, 420));
        window.titleText = Text(card, "Title", "", 52, new Vector2(800, 80), new Vector2(0, 270), Palette.Ink);
        window.msgText = Text(card, "Message", "", 40, new Vector2(780, 300), new Vector2(0, 70), Palette.Ink);

        var options = UiObjects.Create("Options", card, new Vector2(760, 480), new Vector2(0, -310));
        var column = options.AddComponent<VerticalLayoutGroup>();
        // Three options of height 120 with two gaps of 24 take 408 of the column's 480.
        column.Spacing = 24f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        window.optionRoot = options;

        // The template sits on the card, outside the column, and stays inactive, so it takes no
        // place among the options cloned into optionRoot.
        var template = Option(card, "OptionTemplate", new Vector2(700, 120), Vector2.Zero);
        template.SceneObject.SetActive(false);
        window.optionTemplate = template;
        root.SetActive(false);
        return window;
    }
}
