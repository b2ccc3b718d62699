using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Phone;

/// <summary>A row of a friend list: the role, its latest preview text and when it last spoke.</summary>
public sealed class DialogueFriendInfo
{
    public Sprite? icon;
    public string name = "";
    public string msg = "";
    public int anyNewMsg;
    public string timeStr = "";
    public int day;
    public float restTime;
}

/// <summary>A row of an invitation list; invited once accepted (the role has progress) or after the friend was deleted.</summary>
public readonly record struct DialogueInviteInfo(Sprite? icon, string name, string msg, bool invited);
