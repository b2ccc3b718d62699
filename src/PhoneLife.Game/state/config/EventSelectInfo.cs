/*
 * Carries the data of one choice without logic of its own; ContentCheck.CheckCatalogue reaches it
 * through EventSelectGroup.options and passes cmd to Commands, which accepts null or blank.
 */
namespace PhoneLife.Game.State.Config;

/// <summary>An option of an NPC item's event.</summary>
public struct EventSelectInfo
{
    public string? option;
    public long moneyCondition;
    public string? itemCondition;
    public int itemNumCondition;
    public string? extraCondition;
    public DialogueEventInfo info;
    public long goldReward;
    public long gemReward;
    public string? itemId;
    public int itemNum;
    public string? cmd;
    public string? videoKey;
    public bool jumpOption;
    public int jumpIdx;
}
