/*
 * Runs a paged encounter in which the player reads a page and taps an option. Set loads the item
 * and fills page 0, then Open plays the in clip and lets the buttons pop in. A tap reaches
 * OnClick, which checks the option's conditions, applies its effects and hands over to
 * PlayBtnHide; when the buttons have shrunk, either the next page is filled and shown or the
 * window closes. The steps share info, currentIdx and the reused buttons in videoButtons. Call Set
 * before Open, since Open prepares the buttons that Set has activated.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The encounter of a scene NPC item: a picture, a title and pages of text with options. An option
/// may ask for money or items, pays or takes money, gems and items, starts a chat dialogue, runs a
/// command, and either turns to another page or ends the encounter.
/// </summary>
public class NpcItemWindow : BaseGameWindow, INpcItemWindow
{
    public const string moneyConditionPassMsg = "金币不足！无法选择！";
    public const string itemConditionPassMsg = "道具不够！无法选择！";
    public const string defaultMsg = "无事发生，打扰了！";
    public const string defaultCloseOption = "好的";

    public static readonly Vector2 iconSizeLimit = new(150, 150);

    /// <summary>
    /// Item lists may be written with the ASCII or the full-width comma.
    /// </summary>
    private static readonly char[] Commas = [',', '，'];

    public Image? itemImage;
    public Label? titleText, msgText;
    public SceneObject? optionRoot;
    public ButtonVideoBase? optionTemplate;
    public ClipPlayer? windowAnim;
    public Clip? windowInClip, windowOutClip;

    /// <summary>
    /// Pool of option buttons, where the index is the option's index on the page. It only grows;
    /// buttons a page does not need are deactivated and kept for later pages.
    /// </summary>
    public List<ButtonVideoBase> videoButtons = [];
    public NpcItemInfo? info;
    public int currentIdx;
    /// <summary>
    /// The button motion under way, or null once it has ended. A new motion kills it first, so two
    /// never scale the same buttons.
    /// </summary>
    public Sequence? btnSequence;

    private int PageCount => info?.eventInfo?.Length ?? 0;

    /// <summary>
    /// An item that is not found leaves info null, and Refresh then shows the default message with
    /// a single close button.
    /// </summary>
    public void Set(string itemId)
    {
        info = ItemData.Instance?.GetNPCItem(itemId);
        currentIdx = 0;
        SetReplaceAudio(null, null);
        Refresh();
    }

    public override void Open()
    {
        base.Open();
        foreach (var button in videoButtons)
        {
            if (button.SceneObject.ActiveSelf)
            {
                SetTouchable(button, true);
                // Scale 0 keeps the buttons out of sight during the in clip; PlayBtnShow grows
                // them when it ends.
                button.Transform.LocalScale = Vector3.Zero;
            }
        }

        BrevantUtils.PlayAnimationClip(windowAnim, windowInClip, PlayBtnShow);
    }

    private static void SetTouchable(ButtonVideoBase button, bool touchable)
    {
        if (button.button is not null)
        {
            button.button.isTouchable = touchable;
        }
    }

    private void Refresh()
    {
        // Hidden first, so the default message below appears without a picture left from an
        // earlier item.
        itemImage?.SceneObject.SetActive(false);
        if (info?.eventInfo is not { Length: > 0 } pages)
        {
            SetTexts("", defaultMsg);
            RefreshDefaultButton();
            return;
        }

        // A jump target outside the pages lands on the nearest one: with 3 pages, 7 becomes 2 and
        // -1 becomes 0.
        currentIdx = Math.Clamp(currentIdx, 0, pages.Length - 1);
        var page = pages[currentIdx];
        SetTexts(info.name, page.msg);
        if (itemImage is not null)
        {
            itemImage.Sprite = info.icon;
            itemImage.SceneObject.Rect().SizeDelta = BrevantUtils.SpriteFitSize(info.icon, iconSizeLimit, false);
            itemImage.SceneObject.SetActive(true);
        }

        if (page.options is not { Length: > 0 } options)
        {
            RefreshDefaultButton();
            return;
        }

        for (var i = 0; i < options.Length; i++)
        {
            var button = ButtonAt(i);
            // The button gets its index i along with OnClick, which uses it to find the option
            // again.
            button?.Set(options[i].videoKey, options[i].option, i, OnClick, true);
            button?.SceneObject.SetActive(true);
        }

        // After a page with 4 options, one with 2 hides buttons 2 and 3, which also keeps them out
        // of ActiveButtons.
        for (var i = options.Length; i < videoButtons.Count; i++)
        {
            videoButtons[i].SceneObject.SetActive(false);
        }
    }

    private void SetTexts(string? title, string? msg)
    {
        if (titleText is not null)
        {
            titleText.Text = title ?? "";
        }

        if (msgText is not null)
        {
            msgText.Text = msg ?? "";
        }
    }

    /// <summary>
    /// Inside Refresh and OnClick a local of the same name hides this group and means the page's
    /// options instead.
    /// </summary>
    private readonly ButtonGroup options = new();

    /// <summary>
    /// Clones the template until index i exists, so the result is null only when a new button is
    /// needed and there is no template. Callers fill and activate the button themselves.
    /// </summary>
    private ButtonVideoBase? ButtonAt(int i)
    {
        while (videoButtons.Count <= i)
        {
            if (optionTemplate is null)
            {
                return null;
            }

            var copy = SceneObject.Clone(optionTemplate.SceneObject, optionRoot ?? SceneObject);
            var option = copy.GetComponent<ButtonVideoBase>()!;
            videoButtons.Add(option);

            // The options share one press, so a quick second tap cannot take a second option.
            if (option.button is { } button)
            {
                button.group = options;
            }
        }

        return videoButtons[i];
    }

    /// <summary>
    /// Reuses button 0 with OnClose as its action, so a tap goes straight to the out clip and does
    /// not pass through OnClick.
    /// </summary>
    private void RefreshDefaultButton()
    {
        var first = ButtonAt(0);
        first?.Set(null, defaultCloseOption, OnClose, true);
        first?.SceneObject.SetActive(true);
        for (var i = 1; i < videoButtons.Count; i++)
        {
            videoButtons[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>The option buttons' action; a video option arrives here only after its video.</summary>
    public void OnClick(int idx)
    {
        if (info?.eventInfo is not { Length: > 0 } pages)
        {
            OnClose();
            return;
        }

        currentIdx = Math.Clamp(currentIdx, 0, pages.Length - 1);
        if (pages[currentIdx].options is not { Length: > 0 } options)
        {
            OnClose();
            return;
        }

        var option = options[Math.Clamp(idx, 0, options.Length - 1)];
        var save = SaveData.Instance;
        var main = MainPanel.Instance;
        // Both conditions are tested before anything is paid or given, so a refused option changes
        // nothing and the buttons stay for another choice. The condition itself takes no money; a
        // cost is a negative goldReward.
        if (option.moneyCondition > 0 && !save.CheckMoney(option.moneyCondition))
        {
            main?.PopTips(moneyConditionPassMsg);
            return;
        }

        if (option.itemNumCondition > 0 && !string.IsNullOrWhiteSpace(option.itemCondition))
        {
            // For example "a, b，c" becomes the ids a, b and c.
            var ids = option.itemCondition.Split(Commas).Select(s => s.Trim()).ToArray();
            if (!save.CheckItem(option.itemNumCondition, ids))
            {
                main?.PopTips(itemConditionPassMsg);
                return;
            }
        }

        var from = msgText?.Transform.Position ?? Vector3.Zero;
        // The sign picks the direction: 50 adds 50, -50 costs 50 and 0 does nothing. Gems and item
        // counts follow the same rule.
        if (option.goldReward > 0)
        {
            save.AddMoney(option.goldReward, from, GamePlayLocation.Default);
        }
        else if (option.goldReward < 0)
        {
            save.CostMoney(-option.goldReward, true, GamePlayLocation.Default);
        }

        if (option.gemReward > 0)
        {
            save.AddGem(option.gemReward, from, GamePlayLocation.Default);
        }
        else if (option.gemReward < 0)
        {
            save.CostGem(-option.gemReward, true, GamePlayLocation.Default);
        }

        if (!string.IsNullOrWhiteSpace(option.itemId))
        {
            if (option.itemNum > 0)
            {
                // A gain draws one id from the list and gives itemNum of that one item, not of
                // each.
                var picked = BrevantUtils.PickRandomFromStringList(option.itemId, Commas);
                if (picked is not null)
                {
                    main?.PushItemGetQueue(picked, option.itemNum);
                }
            }
            else if (option.itemNum < 0)
            {
                save.CostItem(option.itemId, -option.itemNum, true);
            }
        }

        main?.OnDialogueEventTrigger(option.info);
        save.HandleCmd(option.cmd, from, main?.currentLocation ?? GamePlayLocation.Default);
        if (option.jumpOption)
        {
            // Stored as it is; Refresh clamps it when the new page is filled.
            currentIdx = option.jumpIdx;
        }

        PlayBtnHide(option.jumpOption);
    }

    private List<ButtonVideoBase> ActiveButtons() => videoButtons.Where(b => b.SceneObject.ActiveSelf).ToList();

    private void PlayBtnShow()
    {
        if (videoButtons.Count == 0)
        {
            return;
        }

        btnSequence?.Kill();
        var seq = Tweens.Sequence(SceneObject);
        var k = 0;
        foreach (var button in ActiveButtons())
        {
            SetTouchable(button, true);
            button.Transform.LocalScale = Vector3.Zero;
            // Button k starts 0.05 s after the one before and takes 0.3 s, so three buttons are
            // done after 0.4 s.
            seq.Insert(0.05f * k, button.Transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack));
            k++;
        }

        seq.AppendCallback(() => btnSequence = null);
        btnSequence = seq;
    }

    private void PlayBtnHide(bool needRefresh)
    {
        if (videoButtons.Count == 0)
        {
            return;
        }

        btnSequence?.Kill();
        var seq = Tweens.Sequence(SceneObject);
        var k = 0;
        foreach (var button in ActiveButtons())
        {
            // A shrinking button takes no taps, so an option cannot be applied twice; PlayBtnShow
            // turns touch on again.
            SetTouchable(button, false);
            seq.Insert(0.05f * k, button.Transform.ScaleTo(0f, 0.3f).WithEase(Ease.Linear));
            k++;
        }

        if (!needRefresh)
        {
            // Sounds as the shrink starts, ahead of the out clip that OnClose plays afterwards.
            PlayCloseAudio();
        }

        seq.AppendCallback(() =>
        {
            btnSequence = null;
            if (needRefresh)
            {
                // Refresh has to come first: it decides which buttons are active, and PlayBtnShow
                // animates only those.
                Refresh();
                PlayBtnShow();
            }
            else
            {
                OnClose();
            }
        });
        btnSequence = seq;
    }

    /// <summary>
    /// The windows close only when the out clip has ended.
    /// </summary>
    private void OnClose() => BrevantUtils.PlayAnimationClip(windowAnim, windowOutClip, () => MainPanel.Instance?.CloseAllWindow());
}
