using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

// Windows with content: each fills its window and ends in OpenWindow, which does nothing while the
// day account is shown. The sudden-event, item-get and bag operations check the day account first
// and then do nothing at all (nothing is filled, no closing action runs).
public sealed partial class MainPanel
{
    /// <summary>The NPC event window (outside the registry).</summary>
    public Component? eventWindow;

    /// <summary>The restart window (outside the registry).</summary>
    public Component? restartWindow;

    private readonly Queue<BagItemData> itemGetQueue = new();

    /// <summary>Item-get pop-ups waiting for a frame in which game time passes.</summary>
    public int ItemGetQueueCount => itemGetQueue.Count;

    public void ShowDayAccount()
    {
        Log.Debug("ShowDayAccout");
        WindowAs<IDayAccountWindow>(GameWindowType.DailyLoan)?.SetDayAccount();
        OpenWindow(GameWindowType.DailyLoan);
        RefreshFront(true);
    }

    public void ShowDayNew()
    {
        if (WindowAs<IDayAccountWindow>(GameWindowType.DailyLoan)?.SetDayNew() == true)
        {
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

    public void ShowRoleSuddenEvent(SuddenEventInfo info, Sprite? titleSp, Sprite? role, bool skipCopy, Vector2 roleOffset, float roleScale, Action? closeAction)
    {
        if (IsDayAccountShown)
        {
            return;
        }

        Log.Debug("roleSuddenEvent");
        WindowAs<ISuddenEventWindow>(GameWindowType.SuddenEvent)?.SetWithRole(info, titleSp, role, skipCopy, roleOffset, roleScale, closeAction);
        OpenWindow(GameWindowType.SuddenEvent);
    }

    public void OpenStoryItemGet(string id)
    {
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
        GetWindow<BaseGameWindow>(GameWindowType.NPCItemGet)?.SetReplaceAudio(openAudio, closeAudio);
        OpenWindow(GameWindowType.NPCItemGet);
    }

    // ----- item-get variants -----

    public void OpenItemGet(string id, int num, Action? closeAction, bool showSellBtn)
    {
        if (IsDayAccountShown || ItemData.Instance?.GetItem(id) is not { } info)
        {
            return;
        }

        ShowItemGet(new BagItemData(id, info, num, BagItemType.Item), closeAction, showSellBtn);
    }

    public void OpenItemGet(string id, ItemDataInfo? info, int num, Action? closeAction)
    {
        if (IsDayAccountShown || string.IsNullOrWhiteSpace(id) || info is null)
        {
            return;
        }

        ShowItemGet(new BagItemData(id, info, num, BagItemType.Item), closeAction, true);
    }

    public void OpenGemItemGet(string id, int num, Action? closeAction, bool showSellBtn)
    {
        if (IsDayAccountShown || ItemData.Instance?.GetGemItem(id) is not { } info)
        {
            return;
        }

        ShowItemGet(new BagItemData(id, info, num, BagItemType.GemItem), closeAction, showSellBtn);
    }

    public void OpenKeyItemGet(string id, int num, Action? closeAction)
    {
        if (IsDayAccountShown || ItemData.Instance?.GetKeyItem(id) is not { } info)
        {
            return;
        }

        ShowItemGet(new BagItemData(id, info, num, BagItemType.KeyItem), closeAction, false);
    }

    public void OpenKeyItemGet(string id, ItemDataInfo? info, int num, Action? closeAction)
    {
        if (IsDayAccountShown || string.IsNullOrWhiteSpace(id) || info is null)
        {
            return;
        }

        ShowItemGet(new BagItemData(id, info, num, BagItemType.KeyItem), closeAction, false);
    }

    private void ShowItemGet(BagItemData data, Action? closeAction, bool showSellBtn)
    {
        WindowAs<IItemGetWindow>(GameWindowType.ItemGet)?.Set(data, closeAction, showSellBtn);
        OpenWindow(GameWindowType.ItemGet);
    }

    /// <summary>Queues an item-get pop-up; blank ids, counts of 0 or less and unknown items are ignored.</summary>
    public void PushItemGetQueue(string itemId, int num)
    {
        if (num <= 0 || string.IsNullOrWhiteSpace(itemId) || ItemData.Instance?.GetItem(itemId) is not { } info)
        {
            return;
        }

        itemGetQueue.Enqueue(new BagItemData(itemId, info, num, BagItemType.Item));
    }

    /// <summary>One queued pop-up per frame in which game time passes; the open window then stops time.</summary>
    private void StepItemGetQueue()
    {
        if (IsTimePass && itemGetQueue.Count > 0)
        {
            var next = itemGetQueue.Dequeue();
            OpenItemGet(next.id!, next.info, next.num, null);
        }
    }

    // ----- bag -----

    public void OpenBag()
    {
        if (IsDayAccountShown)
        {
            return;
        }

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

    private bool WindowShown(GameWindowType type) => windows.TryGetValue(type, out var w) && Shown(w);
}
