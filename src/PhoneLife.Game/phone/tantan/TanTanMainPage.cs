using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>
/// The dating app's page: the card deck (swipes, matches, regret, the quick chat), the friend list
/// of matched dating roles, the tier windows and the profile picture cache. Partial by concern:
/// this file has the pages, windows, counters and the friend list; <c>.Deck</c> the cards and
/// swipes; <c>.Pictures</c> the cache and its loader. The deck, the passed profiles, the cache and
/// the chosen dialogue role live with the page and are not saved; the tier, today's swipes, the
/// first-match flag and the bindings are the save's.
/// </summary>
public sealed partial class TanTanMainPage : Component
{
    public const string blockStr = "该功能暂未开放，敬请期待！";
    public const string selectLimitStr = "今日滑动次数已用完！";

    public TanTanPage page = TanTanPage.Main;
    public DialogueFriendItem? friendTemplate;
    public DialogueManager? manager;
    public ScrollRectMananger? friendScroll;

    /// <summary>Every friend row built, shown or kept hidden: only the rows in view are built.</summary>
    public readonly List<DialogueFriendItem> friendList = [];

    /// <summary>Where the friend rows go in the list's content.</summary>
    public RowGrid friendGrid;
    public SceneObject? mainPage, matchPage;
    public Image?[] menuIcon = [];
    public Label?[] menuText = [];
    public Color selectMenuIconColor = Color.White, deselectMenuIconColor = Color.White;
    public Color selectMenuTextColor = Color.White, deselectMenuTextColor = Color.White;
    public SceneObject? newMessageGo;
    public Label? newMessageText;

    public SceneObject? windowGo, vipWindowGo, svipWindowGo, matchWindowGo, regretWindowGo, quickWindowGo;
    public Image? matchIconImage;
    public RawImage? matchPicture, regretLastPicture, regretcurrentPicture, quickPicture;

    /// <summary>The match window's line naming who matched.</summary>
    public const string MatchNameFormat = "你和{0}互相喜欢了对方。";

    public Label? matchNameText;

    /// <summary>The friend list's line while nobody has matched yet.</summary>
    public SceneObject? matchEmptyHint;
    public float windowIconWidth = 130f;

    public Label? selectLimitText;
    public List<SceneObject> vips = [];
    public MessageComp? blockMessage;

    /// <summary>The dating dialogue role chosen for the next match, or none.</summary>
    public DialogueRoleInfo? bindRole;

    /// <summary>The profile being accepted, or <see cref="TanTanRoleInfo.NULL"/>.</summary>
    public TanTanRoleInfo selectInfo = TanTanRoleInfo.NULL;

    private RecyclingList<DialogueFriendItem>? friendRows;

    private static SaveData Save => SaveData.Instance;

    private static TantanConfig Config => GameConfig.Instance?.tantanConfig ?? default;

    private static int Tier => Save.tantanVip;

    /// <summary>The save whose day change redraws the friend list's day texts.</summary>
    private SaveData? dayListened;

    protected override void OnEnable()
    {
        dayListened = Save;
        dayListened.OnDayChanged += OnDayChanged;
        Init();
    }

    protected override void OnDisable()
    {
        if (dayListened is not null)
        {
            dayListened.OnDayChanged -= OnDayChanged;
            dayListened = null;
        }

        StopLoader();
    }

    private void OnDayChanged(int day, int dayPassed) => Refresh();

    public void Init()
    {
        blockMessage?.SceneObject.SetActive(false);
        RefreshRoleInfos();
        ClearCard();
        if (roleInfos.Count > 0)
        {
            for (var i = 0; i < cardLayouts.Count; i++)
            {
                AddCard();
            }
        }

        RefreshCard(true);
        Refresh();
        RefreshVipTop();
        RefreshSelectTime();
        SwitchPage(page);
        SetIndicators(false, false);
    }

    // ----- pages -----

    public void OnSwitchMainPage() => SwitchPage(TanTanPage.Main);

    public void OnSwitchMatchPage() => SwitchPage(TanTanPage.Match);

    public void SwitchPage(TanTanPage to)
    {
        page = to;
        windowGo?.SetActive(false);
        for (var i = 0; i < menuIcon.Length; i++)
        {
            SetTab(i, false);
        }

        switch (to)
        {
            case TanTanPage.Match:
                SetTab(1, true);
                mainPage?.SetActive(false);
                Refresh();
                matchPage?.SetActive(true);
                break;
            case TanTanPage.Main:
                SetTab(0, true);
                mainPage?.SetActive(true);
                matchPage?.SetActive(false);
                RefreshCard(true);
                break;
        }
    }

    private void SetTab(int i, bool selected)
    {
        if (i < menuIcon.Length && menuIcon[i] is { } icon)
        {
            icon.Color = selected ? selectMenuIconColor : deselectMenuIconColor;
        }

        if (i < menuText.Length && menuText[i] is { } text)
        {
            text.Color = selected ? selectMenuTextColor : deselectMenuTextColor;
        }
    }

    // ----- windows and notices -----

    public void ShowWindow(TanTanWindowType type)
    {
        vipWindowGo?.SetActive(type == TanTanWindowType.VIP);
        svipWindowGo?.SetActive(type == TanTanWindowType.SVIP);
        quickWindowGo?.SetActive(type == TanTanWindowType.QUICK);
        matchWindowGo?.SetActive(type == TanTanWindowType.MATCH);
        regretWindowGo?.SetActive(type == TanTanWindowType.REGRET);
        windowGo?.SetActive(type is TanTanWindowType.VIP or TanTanWindowType.SVIP or TanTanWindowType.QUICK or TanTanWindowType.MATCH or TanTanWindowType.REGRET);
    }

    /// <summary>The window shown, or <see cref="TanTanWindowType.NONE"/>.</summary>
    public TanTanWindowType ShownWindow =>
        windowGo is not { ActiveSelf: true } ? TanTanWindowType.NONE
        : vipWindowGo is { ActiveSelf: true } ? TanTanWindowType.VIP
        : svipWindowGo is { ActiveSelf: true } ? TanTanWindowType.SVIP
        : quickWindowGo is { ActiveSelf: true } ? TanTanWindowType.QUICK
        : matchWindowGo is { ActiveSelf: true } ? TanTanWindowType.MATCH
        : regretWindowGo is { ActiveSelf: true } ? TanTanWindowType.REGRET
        : TanTanWindowType.NONE;

    public void OnCloseWindow() => windowGo?.SetActive(false);

    public void ShowBlockMessage() => blockMessage?.ShowMessage(blockStr, null, 0f);

    public void ShowSelectLimitMessage() => blockMessage?.ShowMessage(selectLimitStr, null, 0f);

    /// <summary>The tier windows' button: a video raises the tier by one.</summary>
    public void OnImproveVip() => BrevantSDK.ShowRewardAd(() =>
    {
        Save.TanTanVipImprove();
        RefreshSelectTime();
        RefreshVipTop();
        windowGo?.SetActive(false);
    }, TanTanTiers.VipVideo(Tier));

    // ----- counters -----

    public int GetSelectLimit() => TanTanTiers.SelectLimit(Tier, Config);

    public void RefreshSelectTime()
    {
        if (selectLimitText is not null)
        {
            selectLimitText.Text = Save.tantanSelectTime.ToString(CultureInfo.InvariantCulture) + "/" + GetSelectLimit().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefreshVipTop()
    {
        var shown = Math.Min(Math.Max(Tier, 0), vips.Count - 1);
        for (var i = 0; i < vips.Count; i++)
        {
            vips[i].SetActive(i == shown);
        }
    }

    // ----- the friend list -----

    /// <summary>
    /// Redraws the dating friends with the profiles bound to them (on the match page) and the badge
    /// of friends with news. A friend without a bound profile gets no row; the rows in view are bound
    /// again, so no row shows a friend it no longer stands for.
    /// </summary>
    public void Refresh()
    {
        var friends = DialogueSaveData.TanTanInstance.GetFriendList();
        var count = 0;
        var onList = page == TanTanPage.Match;
        var listed = new List<(DialogueFriendInfo Friend, TanTanRoleInfo Profile)>();
        foreach (var friend in friends)
        {
            if (onList)
            {
                var profile = GameConfig.Instance?.GetTanTanRole(Save.GetTanTanDialgoueRole(friend.name)) ?? TanTanRoleInfo.NULL;
                if (!string.IsNullOrEmpty(profile.role))
                {
                    listed.Add((friend, profile));
                }
            }

            if (friend.anyNewMsg > 0)
            {
                count++;
            }
        }

        if (onList)
        {
            FriendRows()?.Show(listed.Count, (row, i) => row.SetAsFriend(listed[i].Friend, listed[i].Profile.role, listed[i].Profile.icon, ToDialogue));
            matchEmptyHint?.SetActive(listed.Count == 0);
        }

        newMessageGo?.SetActive(count >= 1);
        if (count >= 1 && newMessageText is not null)
        {
            newMessageText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        if (friendScroll is not null)
        {
            friendScroll.SetTargetPos(new Vector2(0f, 1f), true);
            friendScroll.HandleContent(false);
        }
    }

    private RecyclingList<DialogueFriendItem>? FriendRows()
    {
        if (friendRows is null && friendScroll?.scrollRect is { } view && friendTemplate is not null)
        {
            friendRows = new RecyclingList<DialogueFriendItem>(view, friendTemplate, friendGrid, friendList);
        }

        return friendRows;
    }

    /// <summary>A friend row's callback: at tier 0 the VIP window; else the chat opens with the bound profile's name and icon.</summary>
    public void ToDialogue(string dialogueRole)
    {
        if (!TanTanTiers.CanChat(Tier))
        {
            ShowWindow(TanTanWindowType.VIP);
            return;
        }

        if (manager is null)
        {
            return;
        }

        var profile = GameConfig.Instance?.GetTanTanRole(Save.GetTanTanDialgoueRole(dialogueRole)) ?? TanTanRoleInfo.NULL;
        manager.SceneObject.SetActive(true);
        manager.Bind(profile.role, profile.icon);
        manager.Init(dialogueRole);
        SceneObject.SetActive(false);
    }

    /// <summary>Sizes a window picture to the window's icon width with the picture's shape (zero without one).</summary>
    private void ShowPicture(RawImage? image, Texture? picture)
    {
        if (image is null)
        {
            return;
        }

        image.Texture = picture;
        image.Rect().SizeDelta = BrevantUtils.TextureFitWidthSize(picture, windowIconWidth);
    }
}
