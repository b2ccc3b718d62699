using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// The conversation view of a phone app. <see cref="Init"/> opens a role: the stored history
/// replays at once, then the role's script plays row by row with a random pause between rows
/// (halved after a prewarm speaker, none after a time line), the player's rows offer a grid of
/// choices (with money and item costs, and regret choices that a rewarded video can undo), the rows'
/// actions run once each, and a finished conversation leaves the view after <see cref="dialogEndDelay"/>.
/// States: playing, choosing (grid shown), regret (regret panel shown), over (<see cref="isDialogueEnd"/>).
/// </summary>
public sealed partial class DialogueManager : Component
{
    public const string moneyCostLimit = "金钱不足！无法选择！";
    public const string itemCostLimit = "道具不够！无法选择！";
    public const string gemItemCostLimit = "仙品不够！无法选择！";
    public const string keyItemCostLimit = "任务道具不够！无法选择！";

    public string? role;
    public DialogueType type;

    /// <summary>Opening a role without progress creates it.</summary>
    public bool debugMode;

    public SceneObject? mainPageGo;
    public Label? DialogueTitleText;
    public GridLayoutGroup? dialogueSelectLayout;
    public Sprite? defaultSelectSp, moneySelectSp, itemSelectSp;
    public SceneObject? regretSelectGo;
    public ScrollRectMananger? dialogueScroll;
    public float dialogEndDelay = 3f;

    public DialogueRoleInfo? roleInfo;
    public DialogueRoleSaveData? roleData;
    public DialogueSelect[] dialogueSelects = [];
    public DialogueGroup? currentDialogueGroup;
    public (int clip, int choice) currentDialogClip = (-1, 0);
    public float dialogueDelay;
    public float contentHeight;
    public bool isDialogueEnd;
    public bool isAutoBack;
    public int addClipCount;
    public string? bindRole;
    public Sprite? bindIcon;

    private DialogueSaveData Store => DialogueSaveData.GetInstance(type);

    private bool GridShown => dialogueSelectLayout is { SceneObject.ActiveSelf: true };

    private bool RegretShown => regretSelectGo is { ActiveSelf: true };

    protected override void OnCreate()
    {
        layoutGroup = dialogueScroll?.content?.SceneObject.GetComponent<VerticalLayoutGroup>();
        Bind(null, null);
    }

    protected override void OnDisable()
    {
        Bind(null, null);
        StopPictureLoader();
    }

    /// <summary>The display name and icon that stand for the role (a dating-app profile); the title shows the name.</summary>
    public void Bind(string? displayName, Sprite? icon)
    {
        bindRole = displayName;
        bindIcon = icon;
        if (DialogueTitleText != null && displayName != null)
        {
            DialogueTitleText.Text = displayName;
        }
    }

    /// <summary>Opens the role's conversation: the history replays at once and the newest group goes on playing.</summary>
    public void Init(string roleName)
    {
        Clear();
        if (DialogueTitleText != null)
        {
            DialogueTitleText.Text = string.IsNullOrWhiteSpace(bindRole) ? roleName : bindRole;
        }

        var (info, data) = Store.GetRole(roleName, debugMode);
        if (info == null || data == null)
        {
            role = null;
            roleInfo = null;
            roleData = null;
            currentDialogueGroup = null;
            return;
        }

        role = info.name;
        roleInfo = info;
        roleData = data;
        dialogueSelects = dialogueSelectLayout == null ? [] : [.. dialogueSelectLayout.SceneObject.Children.Select(c => c.GetComponent<DialogueSelect>()).OfType<DialogueSelect>()];
        dialogueSelectLayout?.SceneObject.SetActive(false);
        regretSelectGo?.SetActive(false);

        currentDialogueGroup = null;
        var position = 0;
        foreach (var run in data.groups)
        {
            var group = info.data?.GetGroup(run.group);
            currentDialogClip = (-1, 0);
            foreach (var (clip, choice) in run.data)
            {
                if (group != null && clip >= 0 && clip < group.clips.Length)
                {
                    AddClip(group.clips[clip], position, choice, true);
                    currentDialogClip = (clip, choice);
                }

                position++;
            }

            currentDialogueGroup = group;
        }

        HidePreviewNow();
        isDialogueEnd = false;
        isAutoBack = false;
        addClipCount = 0;
        ResetDialogueDelay();
        dialogueScroll?.SetTargetPos(Vector2.Zero, true);
        dialogueScroll?.HandleContent(false);
    }

    /// <summary>Hides the view and shows the app's list page.</summary>
    public void OnBack()
    {
        SceneObject.SetActive(false);
        mainPageGo?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var content = dialogueScroll?.content;
        if (content != null && content.SizeDelta.Y != contentHeight)
        {
            contentHeight = content.SizeDelta.Y;
            dialogueScroll!.SetTargetPos(Vector2.Zero, false);
            dialogueScroll.HandleContent(false);
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        if (isDialogueEnd)
        {
            if (addClipCount <= 0)
            {
                return;
            }

            if (isAutoBack && AnyUncollected())
            {
                // Leaving now would drop the tap meant for a gift onto the list behind: the end
                // delay starts once everything the role handed over is collected or unlocked.
                dialogueDelay = dialogEndDelay;
                return;
            }

            if (dialogueDelay > 0f)
            {
                dialogueDelay -= dt;
                return;
            }

            if (!isAutoBack && role != null)
            {
                Init(role);
            }
            else
            {
                OnBack();
            }

            return;
        }

        if (GridShown || RegretShown)
        {
            return;
        }

        dialogueDelay -= dt;
        if (dialogueDelay <= 0f)
        {
            ToNextClip();
        }
    }

    /// <summary>Whether a gift, transfer, locked line or locked picture of the role still waits for the player.</summary>
    public bool AnyUncollected()
    {
        for (var i = 0; i < dialogList.Count; i++)
        {
            if (dialogList[i] is DialogueChat { HasNameText: true } and IMarkableDialogue { isMarked: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pause before the next row, drawn from the configured range.</summary>
    public void ResetDialogueDelay()
    {
        var range = DialogueEventData.Instance?.chatRandomDelay ?? Vector2.Zero;
        dialogueDelay = (Runtime ?? EngineRuntime.Current)!.Random.Range(range.X, range.Y);
    }

    private void ToNextClip()
    {
        var group = currentDialogueGroup;
        if (group == null || isDialogueEnd)
        {
            return;
        }

        var (i, s) = currentDialogClip;
        var next = i + 1;
        if (i >= 0 && i < group.clips.Length)
        {
            var row = group.clips[i];
            if (row.link.Length > 0)
            {
                s = s >= 0 && s < row.link.Length ? s : 0;
            }

            next = DialogueRoleSaveData.NextIndex(row, i, s);
        }

        next = Math.Max(next, 0);
        if (next >= group.clips.Length)
        {
            OnDialogFinish();
            return;
        }

        currentDialogClip.clip = next;
        var clip = group.clips[next];
        var blank = clip.IsBlank;
        if (blank)
        {
            Log.Error("对话脚本有一行没有内容，已跳过： " + role + " 的 " + group.name + " 第" + (next + 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "行");
        }

        if (blank || (clip.msg.Length == 0 && clip.type.Length == 0))
        {
            // An action row: stored like any row, so a conversation opened again does not run it twice.
            currentDialogClip = (next, s);
            PushSaveData(clip, group.name, next, s);
            return;
        }

        ResetDialogueDelay();
        if (DialogueData.IsMe(clip) && clip.msg.Length > 0)
        {
            currentDialogClip.choice = -1;
            if (HandleDialogueSelect(clip) > 0)
            {
                return;
            }
        }

        dialogueSelectLayout?.SceneObject.SetActive(false);
        var position = PushSaveData(clip, group.name, next, s);
        AddClip(clip, position, s, false);
    }

    /// <summary>Fills the choice buttons from a player's row and lays the grid out by their number; the number shown.</summary>
    public int HandleDialogueSelect(DialogueClip clip)
    {
        var labels = dialogueSelects.Where((_, k) => k < clip.msg.Length && !string.IsNullOrWhiteSpace(ButtonLabel(clip.msg[k]))).Count();
        var config = DialogueEventData.Instance ?? new DialogueEventData();
        var (cell, spacing, columns) = labels <= 2
            ? (config.SelectOneTwoSize, config.SelectOneTwoSpacing, config.SelectOneTwoColumn)
            : labels == 3
                ? (config.SelectThreeSize, config.SelectThreeSpacing, config.SelectThreeColumn)
                : (config.SelectFourSize, config.SelectFourSpacing, config.SelectFourColumn);
        var shown = 0;
        for (var k = 0; k < dialogueSelects.Length; k++)
        {
            var select = dialogueSelects[k];
            var label = k < clip.msg.Length ? ButtonLabel(clip.msg[k]) : "";
            if (string.IsNullOrWhiteSpace(label))
            {
                select.SceneObject.SetActive(false);
                continue;
            }

            shown++;
            select.dialogue = label;
            select.SceneObject.SetActive(true);
            if (IsItemClip(clip, k, out var id, out var count, out var kind))
            {
                SetBack(select, itemSelectSp, Color.White);
                var info = kind switch
                {
                    BagItemType.GemItem => ItemData.Instance?.GetGemItem(id),
                    BagItemType.KeyItem => ItemData.Instance?.GetKeyItem(id),
                    _ => ItemData.Instance?.GetItem(id),
                };
                select.SetRequire(info?.icon, "x" + count);
            }
            else if (IsMoneyClip(clip, k, out var amount))
            {
                SetBack(select, moneySelectSp, Palette.Ink);
                select.SetRequire(GameConfig.Instance?.defaultMoneyIcon, BrevantUtils.GetChineseTinyText(amount));
            }
            else
            {
                SetBack(select, defaultSelectSp, Color.White);
                select.SetRequire(null, "");
            }

            select.Arrange(cell.X);
        }

        if (shown == 0)
        {
            dialogueSelectLayout?.SceneObject.SetActive(false);
            return 0;
        }

        if (dialogueSelectLayout != null)
        {
            dialogueSelectLayout.CellSize = cell;
            dialogueSelectLayout.Spacing = spacing;
            dialogueSelectLayout.Constraint = GridConstraint.FixedColumnCount;
            dialogueSelectLayout.ConstraintCount = columns;
            dialogueSelectLayout.SceneObject.SetActive(true);
        }

        return shown;
    }

    /// <summary>The handler of choice button k.</summary>
    public void OnSelectDialogue(int k)
    {
        var group = currentDialogueGroup;
        if (!GridShown || group == null)
        {
            return;
        }

        currentDialogClip.choice = k;
        var index = currentDialogClip.clip;
        var clip = index >= 0 && index < group.clips.Length ? group.clips[index] : null;
        if (clip != null)
        {
            if (k < clip.msg.Length && clip.msg[k].StartsWith('*'))
            {
                regretSelectGo?.SetActive(true);
            }
            else
            {
                if (!Affordable(clip, k))
                {
                    return;
                }

                var position = PushSaveData(clip, group.name, index, k);
                AddClip(clip, position, k, false);
            }
        }

        dialogueSelectLayout?.SceneObject.SetActive(false);
    }

    /// <summary>Undo the regret choice: after a watched video the same choices show again.</summary>
    public void OnRegretDialogue() => BrevantSDK.ShowRewardAd(
        () =>
        {
            if (!RegretShown)
            {
                return;
            }

            currentDialogClip.choice = -1;
            regretSelectGo!.SetActive(false);
            dialogueSelectLayout?.SceneObject.SetActive(true);
        },
        "聊天反悔");

    /// <summary>Keep the regret choice and go on.</summary>
    public void OnRegretContinue()
    {
        var group = currentDialogueGroup;
        if (!RegretShown || group == null)
        {
            return;
        }

        var index = Math.Max(currentDialogClip.clip, 0);
        regretSelectGo!.SetActive(false);
        if (index >= group.clips.Length)
        {
            OnDialogFinish();
            return;
        }

        var clip = group.clips[index];
        var position = PushSaveData(clip, group.name, index, currentDialogClip.choice);
        AddClip(clip, position, currentDialogClip.choice, false);
    }

    /// <summary>The end of the group: nothing pending for the role, the next events checked, and (when something showed) the view leaves after the end delay.</summary>
    public void OnDialogFinish()
    {
        if (addClipCount > 0)
        {
            isAutoBack = true;
            dialogueDelay = dialogEndDelay;
        }

        if (roleData != null)
        {
            roleData.anyNewMsg = 0;
            SaveData.Instance.MarkDialogFinish(type, roleData.role, roleData.GetLastDialogueGroup()?.group ?? "");
        }

        isDialogueEnd = true;
    }

    /// <summary>The first match of the bracketed text, from the first '[' to the last ']'.</summary>
    public static string PickMsg(string? text) => DialogueSaveData.PickMsg(text);

    /// <summary>A choice's button label: the bracketed part removed, then a leading "*".</summary>
    public static string ButtonLabel(string? entry)
    {
        var text = entry ?? "";
        var open = text.IndexOf('[');
        var close = text.LastIndexOf(']');
        if (open >= 0 && close > open)
        {
            text = text.Remove(open, close - open + 1);
        }

        return text.StartsWith('*') ? text[1..] : text;
    }

    /// <summary>The icon of a speaker: the open role's, another role's of the same table, or the open role's again.</summary>
    public Sprite? GetRoleIcon(string? speaker)
    {
        if (roleInfo != null && string.Equals(speaker, roleInfo.name, StringComparison.Ordinal))
        {
            return roleInfo.icon;
        }

        return DialogueRole.GetInstance(type)?.GetRoleInfo(speaker)?.icon ?? roleInfo?.icon;
    }

    /// <summary>The button's face for the kind of choice, with a label colour that reads on it (dark on the gold of a paid one).</summary>
    private static void SetBack(DialogueSelect select, Sprite? sprite, Color label)
    {
        if (select.backImage != null && sprite != null)
        {
            select.backImage.Sprite = sprite;
        }

        if (select.selectText != null)
        {
            select.selectText.Color = label;
        }
    }

    private bool Affordable(DialogueClip clip, int k)
    {
        var save = SaveData.Instance;
        string? tip = null;
        if (IsItemClip(clip, k, out var id, out var count, out var kind))
        {
            tip = kind switch
            {
                BagItemType.KeyItem => save.CheckKeyItem(id, count) ? null : keyItemCostLimit,
                BagItemType.GemItem => save.CheckGemItem(count, [id]) ? null : gemItemCostLimit,
                _ => save.CheckItem(count, [id]) ? null : itemCostLimit,
            };
        }
        else if (IsMoneyClip(clip, k, out var amount))
        {
            tip = save.CheckMoney(amount) ? null : moneyCostLimit;
        }

        if (tip != null)
        {
            Shell.MainPanel.Instance?.PopTips(tip);
        }

        return tip == null;
    }
}
