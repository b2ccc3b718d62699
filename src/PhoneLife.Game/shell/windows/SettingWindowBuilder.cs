/*
 * Creates the settings window's object tree in code and connects it to SettingWindow. Build makes
 * the card from top to bottom, storing in the window's public fields the objects it later changes
 * and passing its click methods to the buttons. AvatarStrip adds the scrolling row and the
 * template that SettingWindow clones, and Switch makes one on/off row. The result is returned
 * inactive, and its name, player picture and switch faces are brought up to date only when
 * SettingWindow runs.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The settings' objects: the player card, the avatar strip, the two switches, the record and restart buttons.</summary>
public static class SettingWindowBuilder
{
    /// <summary>
    /// Size of one avatar choice. With the strip's padding of 15 above and below, 150 + 2 * 15
    /// gives exactly the strip's height of 180, so a change here needs a change there.
    /// </summary>
    public static readonly Vector2 AvatarCell = new(150f, 150f);

    public static SettingWindow Build(SceneObject parent)
    {
        var (root, _) = Root(parent, "Setting");
        var window = root.AddComponent<SettingWindow>();
        // The sounds are read once, now; if AudioData has no instance yet, the window's sound
        // fields are set to null.
        window.openAudio = AudioData.Instance?.bounce_in;
        window.closeAudio = AudioData.Instance?.bounce_out;
        var (card, _) = Card(root, "Card", new Vector2(920f, 1300f), new Vector2(0f, 20f));
        Text(card, "Title", "设置", 60, new Vector2(600f, 90f), new Vector2(0f, 570f), Palette.Ink);
        IconButton(card, "Close", "close", new Vector2(96f, 96f), new Vector2(400f, 580f), () =>
        {
            window.PlayCloseAudio();
            MainPanel.Instance?.CloseAllWindow();
        });

        // Made before the picture at the same position, so it lies behind it. The sizes 190 and
        // 170 leave a rim of 10 on each side.
        Box(card, "IconRound", new Vector2(190f, 190f), new Vector2(-280f, 380f), Palette.Lighter(Palette.Sky, 0.5f), "card");
        window.playerIcon = Icon(card, "PlayerIcon", UiSprite("player"), new Vector2(170f, 170f), new Vector2(-280f, 380f));
        window.NameTxt = Text(card, "Name", "", 46, new Vector2(500f, 80f), new Vector2(110f, 400f), Palette.Ink, TextAnchor.MiddleLeft);
        Text(card, "NameHint", "打工人档案", 30, new Vector2(500f, 50f), new Vector2(110f, 340f), Palette.Muted, TextAnchor.MiddleLeft);

        Text(card, "AvatarTitle", "更换头像", 38, new Vector2(800f, 60f), new Vector2(0f, 220f), Palette.Ink, TextAnchor.MiddleLeft);
        window.scroll = AvatarStrip(card, window);

        Switch(card, "Music", "音乐", new Vector2(0f, -60f), window.clickMusic, out window.musicOnGo, out window.musicOffGo);
        Switch(card, "Audio", "音效", new Vector2(0f, -200f), window.clickAudio, out window.audioOnGo, out window.audioOffGo);

        // No caption is given here because the label is made separately below: SettingWindow swaps
        // its text between recording and sharing.
        var record = Button(card, "Record", new Vector2(360f, 120f), new Vector2(-200f, -420f), null, window.clickRecord, "button_gold");
        // SettingWindow dims this image and looks for the ButtonAnimation on the same object, so
        // it has to be the button's own image.
        window.btnRecord = record.SceneObject.GetComponent<Image>();
        window.recordHintTxt = Text(record.SceneObject, "Text", SettingWindow.RecordLabel, 40, new Vector2(340f, 110f), Vector2.Zero, Palette.Ink);
        Button(card, "Restart", new Vector2(360f, 120f), new Vector2(200f, -420f), "▶ 重新开始", window.clickRestart, "button_gray", 38);
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// Builds the view that clips, the content that grows with its items, and an inactive template.
    /// SettingWindow puts its copies into the returned scroll's content.
    /// </summary>
    private static ScrollView AvatarStrip(SceneObject card, SettingWindow window)
    {
        var view = UiObjects.Create("Avatars", card, new Vector2(820f, 180f), new Vector2(0f, 100f));
        view.AddComponent<Image>().Color = Palette.Darker(Palette.Paper, 0.06f);
        view.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", view).Rect();
        // Anchored to the left edge over the full height, with the pivot on the left, so the
        // content widens to the right and the first avatar stays at the start.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var h = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = Padding.All(15f);
        h.Spacing = 16f;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout only places the cells; they keep their own size of AvatarCell.
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // The width follows the cells. Four need 4 * 150 + 3 * 16 + 2 * 15 = 678 and fit into the
        // view's 820; five need 844 and have to be scrolled.
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;

        // The template hangs under the view and not under the content, so it takes no place in the
        // row.
        var cell = UiObjects.Create("AvatarTemplate", view, AvatarCell);
        var item = cell.AddComponent<SettingPhotoItem>();
        // Made before the picture, which is 20 smaller each way, so the selection shows as a rim
        // of 10 around it.
        var selected = Box(cell, "Selected", AvatarCell, Vector2.Zero, Palette.Coral, "card");
        item.selectedGo = selected.SceneObject;
        var face = cell.AddComponent<Image>();
        // Alpha 0 keeps this image invisible while giving the cell a graphic of its own.
        face.Color = new Color(1f, 1f, 1f, 0f);
        item.pic = Icon(cell, "Pic", null, AvatarCell - new Vector2(20f, 20f), Vector2.Zero);
        // One parent for the dimming and the play sign, so RefreshIcon shows or hides the whole
        // lock mark with a single call.
        var locked = UiObjects.Create("Video", cell, AvatarCell);
        Box(locked, "Dim", AvatarCell - new Vector2(20f, 20f), Vector2.Zero, Palette.Ink.WithAlpha(0.55f), "card");
        Text(locked, "Play", "▶", 54, AvatarCell, Vector2.Zero, Color.White);
        item.videoGo = locked;
        var button = cell.AddComponent<PhoneLife.Game.Ui.ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(item.OnClick);
        cell.SetActive(false);
        window.photoItemTemplate = item;
        return scroll;
    }

    /// <summary>
    /// Makes one row with a caption and a toggle. Both faces sit on the same button and are left
    /// active here; setMusicBtn later shows one of them, so the click action has to change the flag
    /// and call it.
    /// </summary>
    private static void Switch(SceneObject card, string name, string caption, Vector2 pos, Action onClick, out SceneObject? onGo, out SceneObject? offGo)
    {
        var row = UiObjects.Create(name, card, new Vector2(800f, 120f), pos);
        Box(row, "Face", new Vector2(800f, 120f), Vector2.Zero, Color.White, "card");
        Text(row, "Caption", caption, 42, new Vector2(400f, 100f), new Vector2(-170f, 0f), Palette.Ink, TextAnchor.MiddleLeft);
        // No caption, because each face below carries its own text.
        var toggle = Button(row, "Toggle", new Vector2(200f, 90f), new Vector2(260f, 0f), null, onClick, "button_gray");
        var on = Box(toggle.SceneObject, "On", new Vector2(200f, 90f), Vector2.Zero, Color.White, "bar_fill").SceneObject;
        Text(on, "Text", "开", 38, new Vector2(200f, 90f), Vector2.Zero, Palette.Ink);
        var off = UiObjects.Create("Off", toggle.SceneObject, new Vector2(200f, 90f));
        Text(off, "Text", "关", 38, new Vector2(200f, 90f), Vector2.Zero, Color.White);
        onGo = on;
        offGo = off;
    }
}
