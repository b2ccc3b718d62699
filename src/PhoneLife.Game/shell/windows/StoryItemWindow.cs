using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// A story item just found: its icon, name and story, one button per option. A choice shows the
/// option's result text and runs its reward commands. The back button is left as it was when the
/// window is displaced, so after a choice it shows at once on the next showing.
/// </summary>
public sealed class StoryItemWindow : OptionCardWindow, IStoryItemWindow
{
    public Image? itemImg;
    public Label? titleText;
    public Label? descText;
    public List<ButtonAnimation> buttons = [];
    public List<Label> buttonTexts = [];
    /// <summary>Height the icon is fitted to.</summary>
    public float iconHeightLimit = 150f;

    private StoryItemInfo? info;

    /// <summary>Run once when the player picks an option of the shown story item; cleared by the next fill.</summary>
    public Action? onChoice;

    protected override IReadOnlyList<ButtonAnimation?> OptionButtons => buttons;

    public void SetStoryItem(StoryItemInfo info)
    {
        this.info = info;
        onChoice = null;
        if (itemImg is not null)
        {
            itemImg.Sprite = info.icon;
            if (info.icon is not null && itemImg.SceneObject.RectOrNull() is { } rect)
            {
                rect.SizeDelta = BrevantUtils.SpriteFitHeightSize(info.icon, iconHeightLimit, true);
            }
        }

        SetText(titleText, info.name);
        SetText(descText, info.story.story);
        ResetChoice();
        btnNum = Math.Min(buttons.Count, info.story.options?.Length ?? 0);
        foreach (var button in buttons)
        {
            button?.SceneObject.SetActive(false);
        }

        for (var i = 0; i < btnNum && i < buttonTexts.Count; i++)
        {
            SetText(buttonTexts[i], info.story.options![i]);
        }
    }

    public override void Open()
    {
        base.Open();
        PlayIn();
    }

    /// <summary>Option button <paramref name="idx"/> (0-based).</summary>
    public void OnSelect(int idx)
    {
        if (!BeginChoice())
        {
            return;
        }

        PlayBtnHide();
        var story = info?.story ?? default;
        if (story.results is { } results && idx >= 0 && idx < results.Length && !string.IsNullOrWhiteSpace(results[idx]))
        {
            SetText(descText, results[idx]);
        }

        if (story.rewards is { } rewards && idx >= 0 && idx < rewards.Length && !string.IsNullOrWhiteSpace(rewards[idx]))
        {
            var from = itemImg is { IsAlive: true } ? itemImg.Transform.Position : default;
            SaveData.Instance.HandleCmd(rewards[idx], from, MainPanel.Instance?.currentLocation ?? GamePlayLocation.Default);
        }

        var chosen = onChoice;
        onChoice = null;
        chosen?.Invoke();
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
