using System.Globalization;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

// Storing played rows and running their actions.
public sealed partial class DialogueManager
{
    /// <summary>Stores the entry (before its actions run and its bubble shows), runs the row's actions; the entry's overall position.</summary>
    public int PushSaveData(DialogueClip clip, string groupName, int index, int choice)
    {
        var before = roleData!.totalSaveData;
        roleData.NewSaveData(groupName, index, choice, false, roleInfo);
        ShiftShownPositions(before + 1 - roleData.totalSaveData);
        var position = roleData.totalSaveData - 1;
        HandleClipAction(clip, groupName, choice);
        return position;
    }

    /// <summary>
    /// A new entry may trim the oldest ones off the history, which lowers every stored position (and
    /// mark) by the number removed: the bubbles on screen follow, so that a gift collected later marks
    /// its own entry. A bubble whose entry was trimmed away gets a negative position and marks nothing.
    /// </summary>
    private void ShiftShownPositions(int removed)
    {
        if (removed <= 0)
        {
            return;
        }

        foreach (var bubble in dialogList)
        {
            bubble.index -= removed;
        }
    }

    /// <summary>Runs the actions of the choice (entry 0 for a choice outside the texts), in order.</summary>
    public void HandleClipAction(DialogueClip clip, string? groupName, int choice)
    {
        if (clip.action.Length == 0)
        {
            return;
        }

        var c = choice >= 0 && choice < clip.msg.Length ? choice : 0;
        if (c >= clip.action.Length)
        {
            return;
        }

        foreach (var part in (clip.action[c] ?? "").Split([',', '，']))
        {
            HandleAction(part, groupName);
        }
    }

    /// <summary>
    /// One action: "gold+n"/"gold-n" pays or charges, "mark+row" collects or unlocks that row's
    /// bubble, "msg+role+group" starts a group (ending this play when it is the open role's),
    /// "invite+role" adds an invitation, "delete" removes the open friend and "reset" starts it over.
    /// Keywords and names match without regard to case; anything else does nothing.
    /// </summary>
    public void HandleAction(string? action, string? groupName)
    {
        var text = (action ?? "").Trim();
        var lower = text.ToLowerInvariant();
        if (lower.StartsWith(DialogueData.ACTION_MONEY, StringComparison.Ordinal))
        {
            Gold(text);
        }
        else if (lower.StartsWith(DialogueData.ACTION_MARK, StringComparison.Ordinal))
        {
            MarkRow(text, groupName);
        }
        else if (lower.StartsWith(DialogueData.ACTION_MSG, StringComparison.Ordinal))
        {
            var started = DialogueActions.StartGroup(Store, text);
            if (started != null && string.Equals(started, role, StringComparison.Ordinal))
            {
                isDialogueEnd = true;
            }
        }
        else if (lower.StartsWith(DialogueData.ACTION_INVITE, StringComparison.Ordinal))
        {
            DialogueActions.Invite(Store, text);
        }
        else if (lower == DialogueData.ACTION_DELETE && role != null)
        {
            // The last rows (often a notice that the role is gone) stay readable for the end delay.
            Store.DeleteFriend(role);
            isDialogueEnd = true;
            isAutoBack = true;
            dialogueDelay = dialogEndDelay;
        }
        else if (lower == DialogueData.ACTION_RESET && role != null)
        {
            Store.ResetFriend(role);
            isDialogueEnd = true;
        }
    }

    /// <summary>Records a collected gift or an opened lock in the open role's progress.</summary>
    public void OnDialogueMarked(int position)
    {
        // A bubble whose entry a trim took away has nothing left to mark.
        if (position >= 0)
        {
            roleData?.Mark(position);
        }
    }

    /// <summary>An item choice of the player's row: id, count and kind from "item_", "vitem_", "gemitem_", "vgemitem_" or "keyitem_" id+count.</summary>
    public static bool IsItemClip(DialogueClip clip, int choice, out string id, out int count, out BagItemType kind)
    {
        id = "";
        count = 0;
        kind = BagItemType.Item;
        if (!Parameter(clip, choice, out var word, out var parameter))
        {
            return false;
        }

        var parts = parameter.Split('+');
        if (parts.Length < 2 || string.IsNullOrWhiteSpace(parts[0]))
        {
            return false;
        }

        switch (word)
        {
            case DialogueData.TYPE_ITEM or DialogueData.TYPE_VITEM:
                kind = BagItemType.Item;
                break;
            case DialogueData.TYPE_GEMITEM or DialogueData.TYPE_VGEMITEM:
                kind = BagItemType.GemItem;
                break;
            case DialogueData.TYPE_KEYITEM:
                kind = BagItemType.KeyItem;
                break;
            default:
                return false;
        }

        id = parts[0].Trim();
        count = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return true;
    }

    /// <summary>A money choice of the player's row: the 64-bit amount of "money_" or "vmoney_" (0 when it is not a number).</summary>
    public static bool IsMoneyClip(DialogueClip clip, int choice, out long amount)
    {
        amount = 0;
        if (!Parameter(clip, choice, out var word, out var parameter) || word is not (DialogueData.TYPE_MONEY or DialogueData.TYPE_VMONEY))
        {
            return false;
        }

        amount = Amount(parameter);
        return true;
    }

    /// <summary>A transfer's amount as every reader of it takes it: a 64-bit whole number, 0 when it is not one.</summary>
    public static long Amount(string? parameter) =>
        long.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) ? amount : 0;

    private static bool Parameter(DialogueClip clip, int choice, out string word, out string parameter)
    {
        word = "";
        parameter = "";
        if (!DialogueData.IsMe(clip) || choice < 0 || choice >= clip.type.Length || string.IsNullOrWhiteSpace(clip.type[choice]))
        {
            return false;
        }

        var split = clip.type[choice].Split('_', 2);
        if (split.Length < 2)
        {
            return false;
        }

        word = split[0];
        parameter = split[1];
        return true;
    }

    private void Gold(string text)
    {
        if (text.Length <= 5 || text[4] is not ('+' or '-') || !long.TryParse(text[5..], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
        {
            return;
        }

        var save = SaveData.Instance;
        if (text[4] == '+')
        {
            var from = dialogueScroll?.content?.SceneObject.Transform.Position ?? default;
            save.AddMoney(amount, from, GamePlayLocation.Default);
        }
        else
        {
            save.CostMoney(amount, true, GamePlayLocation.Default);
        }
    }

    private void MarkRow(string text, string? groupName)
    {
        var parts = text.Split('+', 2);
        if (text.Length <= 5 || groupName == null || parts.Length < 2
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var row))
        {
            return;
        }

        var position = roleData?.GetSaveDataIndex(groupName, row) ?? -1;
        for (var i = dialogList.Count - 1; i >= 0; i--)
        {
            if (dialogList[i].index == position && dialogList[i] is IMarkableDialogue { isMarked: false } markable)
            {
                markable.Mark();
                return;
            }
        }
    }
}
