namespace PhoneLife.Game.State.Config;

/// <summary>
/// One option of an event window: its text, the action run when it is chosen, and the rewarded-video
/// placement label that pays for it (blank: the option is free). An option that costs money
/// (<see cref="paid"/>) takes no tap for a moment after it appears, so a tap meant for the line
/// before it cannot pay.
/// </summary>
public struct EventSelect
{
    public string? msg;
    public Action? action;
    public string? videoKey;
    public bool paid;

    public EventSelect(string? msg, Action? action, string? videoKey)
    {
        this.msg = msg;
        this.action = action;
        this.videoKey = videoKey;
    }
}
