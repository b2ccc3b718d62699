using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

// What the navigation controller asks of the windows it fills before opening them. Each window
// screen implements the contract of its registry key; a key whose member lacks it opens without
// being filled, and an unregistered key opens nothing.

/// <summary>The day-account (daily loan) window.</summary>
public interface IDayAccountWindow
{
    /// <summary>Fills today's dues.</summary>
    bool SetDayAccount();

    /// <summary>True when a new story-contract period is to be offered.</summary>
    bool SetDayNew();
}

/// <summary>The sudden-event window.</summary>
public interface ISuddenEventWindow
{
    void Set(SuddenEventInfo info, Sprite? titleSp, Action? closeAction);

    void SetWithRole(SuddenEventInfo info, Sprite? titleSp, SceneObject? role, bool skipCopy, System.Numerics.Vector3 roleOffset, System.Numerics.Vector3 roleScale, Action? closeAction);
}

/// <summary>The item-obtained window.</summary>
public interface IItemGetWindow
{
    void Set(BagItemData data, Action? closeAction, bool showSellBtn);

    /// <summary>At quit: an entry still waiting for the player's choice is kept (put into the bag), as "get" does.</summary>
    void KeepPending()
    {
    }
}

/// <summary>The story-item window.</summary>
public interface IStoryItemWindow
{
    void SetStoryItem(StoryItemInfo info);
}

/// <summary>The collection-obtained window; setting it grants the collection.</summary>
public interface ICollectionWindow
{
    void Set(string id);
}

/// <summary>The generic pop-up with option buttons.</summary>
public interface IPopWindow
{
    void Set(string? title, string? header, string? body, string? hint, SceneObject? poolRoot, IReadOnlyList<ButtonVideoBase>? buttons);

    void OnBack();
}

/// <summary>The scene NPC item window.</summary>
public interface INpcItemWindow
{
    void Set(string npcItemid);
}

/// <summary>The bag window in its browse, pick, gift and collection modes.</summary>
public interface IBagWindow
{
    void SetBagItem(string? group, bool isSelect, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds);

    void SetBagFromRank(string? group, Action<BagItemData>? selectAction);

    void SetCollection(bool isSelect, Action<string>? selectAction, bool closeAfterSelect, bool isFromExhit);
}

/// <summary>The NPC event window, which stands outside the window registry.</summary>
public interface IEventWindow
{
    void Show(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, EventSelect[] selects);

    void SetCloseAction(Action? closeAction);

    void Hide();
}

/// <summary>The restart window, which stands outside the window registry.</summary>
public interface IRestartWindow
{
    void Show();
}

/// <summary>The phone's home screen, the Phone entry of the app registry.</summary>
public interface IPhoneWindow
{
    /// <summary>Shrinks the app into its icon, then hides it.</summary>
    void PlayAppOut(SceneObject appRoot, GameAppType type);
}

/// <summary>The chat app, which turns dialogue triggers into messages and invitations.</summary>
public interface IChatApp
{
    void HandleAction(string action);
}

/// <summary>The exam screen, started by the talent market's rows.</summary>
public interface IExamGame
{
    void ResetGame(ExamType type, int num, bool isRetry);
}
