/*
 * Fills the game's content windows and shows them, from the day account to the event and restart
 * windows. Registered windows are looked up by type, filled through an interface and then opened,
 * so a missing window skips the filling without an exception. The main rule drives the day
 * windows: the account right after the day turns, the new-day view at the following reset, which
 * may lead on to a random sudden event. The event and restart windows are held in fields instead,
 * and clear the other windows before they show.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

// Windows with content: each fills its window and ends in OpenWindow, which does nothing while the
// day account is shown. The sudden-event and bag operations check the day account first and then do
// nothing at all (nothing is filled, no closing action runs). Obtained items never get lost that way:
// they wait in the item-get queue (MainPanel.ItemGet.cs).
public sealed partial class MainPanel
{
    /// <summary>The NPC event window (outside the registry).</summary>
    public Component? eventWindow;

    /// <summary>The restart window (outside the registry).</summary>
    public Component? restartWindow;

    /// <summary>
    /// Called by the main rule once the rest time has reached 0 and the day has been turned, so the
    /// window is filled from the state after the turn.
    /// </summary>
    public void ShowDayAccount()
    {
        Log.Debug("ShowDayAccout");
        WindowAs<IDayAccountWindow>(GameWindowType.DailyLoan)?.SetDayAccount();
        OpenWindow(GameWindowType.DailyLoan);
        RefreshFront(true);
    }

    /// <summary>
    /// Runs within the daily reset, which needs passing time and a resettable place. The window's
    /// own answer decides between the new-day view and a sudden event.
    /// </summary>
    public void ShowDayNew()
    {
        // Comparing with true also covers a missing window: the call then gives null, null == true
        // is false, and the home check follows.
        if (WindowAs<IDayAccountWindow>(GameWindowType.DailyLoan)?.SetDayNew() == true)
        {
            // The new-day view shares its window type with the day account, so IsDayAccountShown
            // holds for it too and blocks sudden events and the bag.
            OpenWindow(GameWindowType.DailyLoan);
        }
        else if (currentLocation == GamePlayLocation.Home)
        {
            ShowSuddenEvent();
        }
    }

    public void ShowSuddenEvent(SuddenEventInfo info, Sprite? titleSp, Action? closeAction)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        WindowAs<ISuddenEventWindow>(GameWindowType.SuddenEvent)?.Set(info, titleSp, closeAction);
        OpenWindow(GameWindowType.SuddenEvent);
    }

    /// <summary>
    /// Fills the same window as ShowSuddenEvent, so the two kinds of event cannot be on screen side
    /// by side.
    /// </summary>
    public void ShowRoleSuddenEvent(SuddenEventInfo info, Sprite? titleSp, SceneObject? role, bool skipCopy, Vector3 roleOffset, Vector3 roleScale, Action? closeAction)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        Log.Debug("roleSuddenEvent");
        WindowAs<ISuddenEventWindow>(GameWindowType.SuddenEvent)?.SetWithRole(info, titleSp, role, skipCopy, roleOffset, roleScale, closeAction);
        OpenWindow(GameWindowType.SuddenEvent);
    }

    /// <summary>
    /// A call while the window is shown is dropped, not queued, and leaves the shown item in place.
    /// </summary>
    public void OpenStoryItemGet(string id)
    {
        // An id without a story item, or absent item data, returns before the window is touched.
        if (WindowShown(GameWindowType.StoryItemGet) || ItemData.Instance?.GetStoryItem(id) is not { } info)
        {
            return;
        }

        WindowAs<IStoryItemWindow>(GameWindowType.StoryItemGet)?.SetStoryItem(info);
        OpenWindow(GameWindowType.StoryItemGet);
    }

    public void OpenCollectionGet(string id)
    {
        if (WindowShown(GameWindowType.CollectionGet))
        {
            return;
        }

        WindowAs<ICollectionWindow>(GameWindowType.CollectionGet)?.Set(id);
        OpenWindow(GameWindowType.CollectionGet);
    }

    public void OpenPopWindow(string? title, string? header, string? body, string? hint, SceneObject? poolRoot, IReadOnlyList<ButtonVideoBase>? buttons)
    {
        if (WindowShown(GameWindowType.PopWindow))
        {
            return;
        }

        WindowAs<IPopWindow>(GameWindowType.PopWindow)?.Set(title, header, body, hint, poolRoot, buttons);
        OpenWindow(GameWindowType.PopWindow);
    }

    /// <summary>
    /// Closes through the window's own back action, and only while it is shown, so that action does
    /// not run for a hidden window.
    /// </summary>
    public void ClosePopWindow()
    {
        if (WindowShown(GameWindowType.PopWindow))
        {
            WindowAs<IPopWindow>(GameWindowType.PopWindow)?.OnBack();
        }
    }

    public void OpenNpcItemWindow(string npcItemid, Sdk.BrevantAudioCacheAsset? openAudio, Sdk.BrevantAudioCacheAsset? closeAudio)
    {
        if (WindowShown(GameWindowType.NPCItemGet))
        {
            return;
        }

        WindowAs<INpcItemWindow>(GameWindowType.NPCItemGet)?.Set(npcItemid);
        // Set before opening, so the replacement sounds are in place when the window opens.
        GetWindow<BaseGameWindow>(GameWindowType.NPCItemGet)?.SetReplaceAudio(openAudio, closeAudio);
        OpenWindow(GameWindowType.NPCItemGet);
    }

    // ----- bag -----

    public void OpenBag()
    {
        if (IsDayAccountShown)
        {
            return;
        }

        // No check for an already open bag: a further call hands its new arguments to the same
        // window.
        WindowAs<IBagWindow>(GameWindowType.Bag)?.SetBagItem(null, false, null, false, null);
        OpenWindow(GameWindowType.Bag);
    }

    public void OpenBag(string? group, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        WindowAs<IBagWindow>(GameWindowType.Bag)?.SetBagItem(group, true, selectAction, closeAfterSelect, ignoreIds);
        OpenWindow(GameWindowType.Bag);
    }

    public void OpenBagInRank(string? group, Action<BagItemData>? selectAction)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        WindowAs<IBagWindow>(GameWindowType.Bag)?.SetBagFromRank(group, selectAction);
        OpenWindow(GameWindowType.Bag);
    }

    public void OpenCollection(Action<string>? selectAction, bool closeAfterSelect, bool isFromExhit)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        WindowAs<IBagWindow>(GameWindowType.Bag)?.SetCollection(true, selectAction, closeAfterSelect, isFromExhit);
        OpenWindow(GameWindowType.Bag);
    }

    // ----- the event window and the restart window -----

    public void ShowEvent(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, params EventSelect[] selects)
    {
        CloseAllWindow();
        (eventWindow as IEventWindow)?.Show(npc, msg, isShadow, background, selects);
    }

    public void ShowEvent(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, Action? closeAction, params EventSelect[] selects)
    {
        // Windows close even when there is no event window; in that case closeAction is not run.
        CloseAllWindow();
        if (eventWindow is IEventWindow window)
        {
            window.SetCloseAction(closeAction);
            window.Show(npc, msg, isShadow, background, selects);
        }
    }

    public void HideEvent() => (eventWindow as IEventWindow)?.Hide();

    public void ShowRestartWindow()
    {
        CloseAllApp();
        CloseAllWindow();
        (restartWindow as IRestartWindow)?.Show();
    }

    /// <summary>
    /// False for an unregistered type. Unlike AnyWindowOpened it tests the given type, whatever the
    /// current window is.
    /// </summary>
    private bool WindowShown(GameWindowType type) => windows.TryGetValue(type, out var w) && Shown(w);
}
