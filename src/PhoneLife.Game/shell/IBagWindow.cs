using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The bag window in its browse, pick, gift and collection modes.</summary>
public interface IBagWindow
{
    void SetBagItem(string? group, bool isSelect, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds);

    void SetBagFromRank(string? group, Action<BagItemData>? selectAction);

    void SetCollection(bool isSelect, Action<string>? selectAction, bool closeAfterSelect, bool isFromExhit);
}
