using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// The chat app's friend list page: the message tab (the chat store's friends, newest first) and
/// the invitation tab (newest first, with accept buttons), with a badge on each tab. Only the rows in
/// view are built, and reused as the list scrolls or the tab changes. The page redraws when it is shown, when a
/// tab changes and after an invitation is accepted; the tab chosen survives closing the app.
/// </summary>
public sealed class DialogueMainPage : Component
{
    public const string blockStr = "该功能暂未开放，敬请期待！";

    /// <summary>The chat player a friend row opens.</summary>
    public DialogueManager? manager;

    public ScrollRectMananger? dialogueScroll;
    public DialogueMainPageType page = DialogueMainPageType.Message;
    public DialogueFriendItem? friendTemplate;
    public Sprite? messageSelectSp, messageUnSelectSp, InviteSelectSp, InviteUnSelectSp;
    public Image? MessageImage, InviteImage, OtherImage;
    public SceneObject? newMessageGo;
    public Label? newMessageText;
    public SceneObject? newFriendGo;
    public Label? newFriendText;
    public MessageComp? blockMessage;

    /// <summary>Says so when the tab shown has nothing in it.</summary>
    public Label? emptyText;

    public const string EmptyMessageText = "还没有消息，加个好友聊聊吧";
    public const string EmptyInviteText = "暂时没有新的好友申请";

    /// <summary>Every row built, shown or kept hidden.</summary>
    public readonly List<DialogueFriendItem> friendList = [];

    /// <summary>Where the rows go in the list's content.</summary>
    public RowGrid friendGrid;

    private RecyclingList<DialogueFriendItem>? rows;

    /// <summary>How many times the rows were rebuilt (a tab chosen again must not count).</summary>
    public int RefreshCount { get; private set; }

    private static DialogueSaveData Store => DialogueSaveData.ChatInstance;

    /// <summary>The first rows of the list (the newest) whose conversations are made ready while it shows.</summary>
    public const int ConversationsAhead = 3;

    /// <summary>The save whose day change redraws the shown page ("今天" becomes "昨天").</summary>
    private SaveData? dayListened;

    protected override void OnEnable()
    {
        blockMessage?.SceneObject.SetActive(false);
        dayListened = SaveData.Instance;
        dayListened.OnDayChanged += OnDayChanged;
        Refresh();

        // The conversation a row opens reuses bubbles made while the list shows.
        if (manager is not null)
        {
            StartRoutine(manager.MakeBubblesAhead([.. Store.GetFriendList().Take(ConversationsAhead).Select(f => f.name)]));
        }
    }

    protected override void OnDisable()
    {
        if (dayListened is not null)
        {
            dayListened.OnDayChanged -= OnDayChanged;
            dayListened = null;
        }
    }

    private void OnDayChanged(int day, int dayPassed) => Refresh();

    public void SelectMessage() => Select(DialogueMainPageType.Message);

    public void SelectInvite() => Select(DialogueMainPageType.Invite);

    public void Select(DialogueMainPageType type)
    {
        if (type == page)
        {
            return;
        }

        page = type;
        Refresh();
    }

    public void ShowBlockMessage() => blockMessage?.ShowMessage(blockStr, null, 0f);

    /// <summary>A friend row's callback: the chat player opens the role's conversation and the page hides.</summary>
    public void ToDialogue(string role)
    {
        if (manager is null)
        {
            return;
        }

        manager.SceneObject.SetActive(true);
        manager.Init(role);
        SceneObject.SetActive(false);
    }

    /// <summary>An invitation's accept button: the role becomes a friend and the tab redraws.</summary>
    public void AddNewFriend(string role)
    {
        Store.NewFriend(role, false);
        Refresh();
    }

    public void Refresh()
    {
        RefreshCount++;
        var store = Store;
        var friends = store.GetFriendList();
        var invites = store.GetInviteList();
        var pending = 0;
        var news = 0;
        switch (page)
        {
            case DialogueMainPageType.Invite:
                SetTabs(messageUnSelectSp, InviteSelectSp);
                pending = invites.Count(i => !i.invited);
                news = friends.Count(f => f.anyNewMsg > 0);
                Rows()?.Show(invites.Count, (row, i) => row.SetAsInvite(invites[i], AddNewFriend));
                ShowEmpty(invites.Count == 0, EmptyInviteText);
                break;
            case DialogueMainPageType.Message:
                SetTabs(messageSelectSp, InviteUnSelectSp);
                pending = invites.Count(i => !i.invited);
                news = friends.Count(f => f.anyNewMsg > 0);
                Rows()?.Show(friends.Count, (row, i) => row.SetAsFriend(friends[i], ToDialogue));
                ShowEmpty(friends.Count == 0, EmptyMessageText);
                break;
        }

        SetBadge(newFriendGo, newFriendText, pending);
        SetBadge(newMessageGo, newMessageText, news);
        if (dialogueScroll is not null)
        {
            dialogueScroll.SetTargetPos(new Vector2(0f, 1f), true);
            dialogueScroll.HandleContent(false);
        }
    }

    private void ShowEmpty(bool empty, string text)
    {
        if (emptyText is null)
        {
            return;
        }

        emptyText.SceneObject.SetActive(empty);
        if (empty)
        {
            emptyText.Text = text;
        }
    }

    private RecyclingList<DialogueFriendItem>? Rows()
    {
        if (rows is null && dialogueScroll?.scrollRect is { } view && friendTemplate is not null)
        {
            rows = new RecyclingList<DialogueFriendItem>(view, friendTemplate, friendGrid, friendList);
        }

        return rows;
    }

    private void SetTabs(Sprite? message, Sprite? invite)
    {
        if (MessageImage is not null)
        {
            MessageImage.Sprite = message;
        }

        if (InviteImage is not null)
        {
            InviteImage.Sprite = invite;
        }
    }

    private static void SetBadge(SceneObject? go, Label? text, int count)
    {
        go?.SetActive(count >= 1);
        if (count >= 1 && text is not null)
        {
            text.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
