using System.Text.RegularExpressions;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone;

// The lists the phone shows: friends with their newest preview, sorted newest first, and the
// invitations, newest first.
public sealed partial class DialogueSaveData
{
    /// <summary>The preview of a line still behind its video: its text is what the video pays for.</summary>
    public const string LockedMsgPreview = "[未解锁消息]";

    private static readonly Regex BracketText = new(@"(?i)(?<=\[)(.*)(?=\])", RegexOptions.CultureInvariant);

    /// <summary>The game day the rows' day texts were written for.</summary>
    private int labelDay = -1;

    /// <summary>Whether a friend has something pending or an invitation waits.</summary>
    public bool AnyNewMsg => GetFriendList().Exists(f => f.anyNewMsg > 0) || GetInviteList().Exists(i => !i.invited);

    /// <summary>Friends with something pending plus invitations waiting (the app badges).</summary>
    public int CountNewMsg() => GetFriendList().Count(f => f.anyNewMsg > 0) + GetInviteList().Count(i => !i.invited);

    /// <summary>
    /// The friend list: built on first use from every role with a run and a preview, then refreshed
    /// for the roles queued since; sorted by day (newest first), rest time (least left first), then
    /// pending state (highest first) whenever it changed.
    /// </summary>
    public List<DialogueFriendInfo> GetFriendList()
    {
        if (friendListBuffer == null)
        {
            friendListBuffer = [];
            foreach (var (role, data) in roleDatas ?? [])
            {
                if (data.groupCount == 0)
                {
                    continue;
                }

                var info = Roles?.GetRoleInfo(role);
                if (info == null)
                {
                    Warn(role);
                    continue;
                }

                var preview = Preview(info, data);
                if (preview != null)
                {
                    var row = new DialogueFriendInfo { name = role };
                    Fill(row, info, data, preview);
                    friendListBuffer.Add(row);
                }
            }

            dirtyFirendList.Clear();
        }
        else if (dirtyFirendList.Count > 0)
        {
            foreach (var role in dirtyFirendList)
            {
                var data = GetRecord(role);
                if (data == null)
                {
                    continue;
                }

                var info = Roles?.GetRoleInfo(role);
                if (info == null)
                {
                    Warn(role);
                    continue;
                }

                var row = friendListBuffer.Find(f => string.Equals(f.name, role, StringComparison.Ordinal));
                if (row == null)
                {
                    row = new DialogueFriendInfo { name = role };
                    friendListBuffer.Add(row);
                }

                Fill(row, info, data, Preview(info, data) ?? "");
            }

            dirtyFirendList.Clear();
        }
        else
        {
            RefreshDayTexts();
            return friendListBuffer;
        }

        labelDay = SaveData.Instance.day;
        var sorted = friendListBuffer.OrderByDescending(f => f.day).ThenBy(f => f.restTime).ThenByDescending(f => f.anyNewMsg).ToList();
        friendListBuffer.Clear();
        friendListBuffer.AddRange(sorted);
        return friendListBuffer;
    }

    /// <summary>The invitations, newest first; rebuilt when one arrived or changed.</summary>
    public List<DialogueInviteInfo> GetInviteList()
    {
        if (invitedListBuffer != null && !anyNewInvite)
        {
            return invitedListBuffer;
        }

        invitedListBuffer = [];
        var invites = Invites;
        for (var i = invites.Count - 1; i >= 0; i--)
        {
            var entry = invites[i];
            var deleted = entry.StartsWith('*');
            var role = deleted ? entry[1..] : entry;
            var info = Roles?.GetRoleInfo(role);
            if (info == null)
            {
                Warn(role);
                continue;
            }

            if (string.IsNullOrWhiteSpace(info.inviteMsg))
            {
                continue;
            }

            invitedListBuffer.Add(new DialogueInviteInfo(info.icon, info.name, info.inviteMsg, deleted || GetRecord(role) != null));
        }

        anyNewInvite = false;
        return invitedListBuffer;
    }

    /// <summary>The bracketed part of a text, from the first '[' to the last ']'; empty when there is none.</summary>
    public static string PickMsg(string? text)
    {
        var match = text == null ? Match.Empty : BracketText.Match(text);
        return match.Success ? match.Value : "";
    }

    /// <summary>The preview of a shown row: a fixed tag for transfers, notices, pictures and gifts, else its text; none when it has none.</summary>
    public static string? PickClipMsg(DialogueClip? row, int choice)
    {
        if (row == null)
        {
            return null;
        }

        var kind = row.type.Length == 0 ? "" : row.type[choice >= 0 && choice < row.type.Length ? choice : 0].Split('_', 2)[0];
        switch (kind)
        {
            case DialogueData.TYPE_MONEY or DialogueData.TYPE_VMONEY:
                return "[好友转账]";
            case DialogueData.TYPE_TIME:
                return "[提示]";
            case DialogueData.TYPE_PICTURE or DialogueData.TYPE_VPICTURE:
                return "[图片]";
            case DialogueData.TYPE_ITEM or DialogueData.TYPE_VITEM:
                return "[好友赠礼]";
            case DialogueData.TYPE_KEYITEM:
                return "[任务道具]";
        }

        if (row.msg.Length == 0)
        {
            return null;
        }

        var text = row.msg[choice >= 0 && choice < row.msg.Length ? choice : 0];
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var picked = PickMsg(text);
        return string.IsNullOrWhiteSpace(picked) ? text : picked;
    }

    /// <summary>"今天", "昨天", "前天", or the days since followed by "天前".</summary>
    public static string GetDayTime(int day)
    {
        var days = SaveData.Instance.day - day;
        return days switch
        {
            0 => "今天",
            1 => "昨天",
            2 => "前天",
            _ => days + "天前",
        };
    }

    /// <summary>"Today" and "yesterday" move on with the day: every row's day text is written again once the day changed.</summary>
    private void RefreshDayTexts()
    {
        if (labelDay == SaveData.Instance.day)
        {
            return;
        }

        labelDay = SaveData.Instance.day;
        foreach (var row in friendListBuffer!)
        {
            row.timeStr = GetDayTime(row.day);
        }
    }

    private static void Fill(DialogueFriendInfo row, DialogueRoleInfo info, DialogueRoleSaveData data, string preview)
    {
        row.icon = info.icon;
        row.msg = preview;
        row.anyNewMsg = data.anyNewMsg;
        row.day = data.day;
        row.restTime = data.restTime;
        row.timeStr = GetDayTime(data.day);
    }

    /// <summary>
    /// A friend's preview: without any entry yet, the first row of its group that has one (a group
    /// may start after the list was built); otherwise the newest entry that has one.
    /// </summary>
    private static string? Preview(DialogueRoleInfo info, DialogueRoleSaveData data)
    {
        if (data.totalSaveData == 0)
        {
            var group = info.data?.GetGroup(data.GetLastDialogueGroup()?.group);
            return group?.clips.Select(c => PickPreview(c, 0, false)).FirstOrDefault(p => p != null);
        }

        for (var p = data.totalSaveData - 1; p >= 0; p--)
        {
            var (group, clip, choice) = data.GetDialogue(p);
            if (PickPreview(info.data?.GetClip(group, clip), choice, data.IsMarked(p)) is { } preview)
            {
                return preview;
            }
        }

        return null;
    }

    /// <summary><see cref="PickClipMsg"/>, except that a video-locked line not yet unlocked gives <see cref="LockedMsgPreview"/>.</summary>
    private static string? PickPreview(DialogueClip? row, int choice, bool unlocked)
    {
        var preview = PickClipMsg(row, choice);
        if (preview == null || unlocked || row!.type.Length == 0)
        {
            return preview;
        }

        var kind = row.type[choice >= 0 && choice < row.type.Length ? choice : 0].Split('_', 2)[0];
        return kind == DialogueData.TYPE_VMSG ? LockedMsgPreview : preview;
    }
}
