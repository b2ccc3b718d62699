using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Phone.TanTan;

// The deck: dealing, laying out, swiping, matching, accepting, regret and the quick chat. cards[0]
// is the front card, drawn over the others; a card leaving the deck goes back to the pool when its
// swipe-away ends.
public sealed partial class TanTanMainPage
{
    public TanTanCard? cardTemplate;
    public SceneObject? cardContent;
    public readonly List<TanTanCard> cards = [];
    public readonly Queue<TanTanCard> cardPool = new();
    public Queue<TanTanRoleInfo> roleInfos = new();
    public readonly Stack<TanTanRoleInfo> refusedInfos = new();

    /// <summary>One entry per visible slot: x the slot's vertical offset, y its rotation in degrees.</summary>
    public List<Vector2> cardLayouts = [];
    public float cardSelectOffset = 300f;
    public Sequence? cardSequence;

    /// <summary>Shown while no profile is left to deal.</summary>
    public SceneObject? emptyDeckGo;

    public Vector2 pictureDrag;
    public float selectDragDistance = 100f;
    public float dragRotatePower = 0.01f;
    public float dragOffsetPower = 1f;
    public Image? refuseImage, loveImage;
    public Color selectColor = Color.White, deselectColor = Color.White;

    private const float CardTweenTime = 0.5f;

    /// <summary>The front card, or none for an empty deck.</summary>
    public TanTanCard? FrontCard => cards.Count > 0 ? cards[0] : null;

    public void RefreshRoleInfos()
    {
        if (roleInfos.Count == 0)
        {
            roleInfos = GameConfig.Instance?.GetTanTanRoleList() ?? new Queue<TanTanRoleInfo>();
        }
    }

    /// <summary>Deals the next profile onto a card at the back of the deck; nothing when no unbound profile is left.</summary>
    public void AddCard()
    {
        RefreshRoleInfos();
        if (roleInfos.Count == 0)
        {
            return;
        }

        var profile = roleInfos.Dequeue();
        var card = GetCard();
        var picture = CachedPicture(profile.path);
        card.Set(profile, picture);
        card.SceneObject.SetAsFirstSibling();
        card.SceneObject.SetActive(true);
        if (picture is null)
        {
            PreloadPicture(profile.path);
        }

        card.Transform.LocalPosition = new Vector3(-cardSelectOffset, 0f, 0f);
        card.Transform.LocalRotationZ = 30f;
        cards.Add(card);
    }

    public TanTanCard GetCard()
    {
        if (cardPool.Count > 0)
        {
            return cardPool.Dequeue();
        }

        var copy = SceneObject.Clone(cardTemplate!.SceneObject, cardContent ?? SceneObject);
        copy.Name = "Card" + (cards.Count + cardPool.Count);
        return copy.GetComponent<TanTanCard>()!;
    }

    public void ClearCard()
    {
        foreach (var card in cards)
        {
            RecoverCard(card);
        }

        cards.Clear();
    }

    /// <summary>Puts a card back into the pool, hidden.</summary>
    public void RecoverCard(TanTanCard card)
    {
        card.SceneObject.SetActive(false);
        if (!cardPool.Contains(card))
        {
            cardPool.Enqueue(card);
        }
    }

    /// <summary>Lays the deck out on its slots: at once when forced, else with a half-second move of every card in a slot.</summary>
    public void RefreshCard(bool force)
    {
        if (cardSequence is not null)
        {
            cardSequence.ClearCompleteCallbacks();
            cardSequence.Kill(false);
            cardSequence = null;
        }

        emptyDeckGo?.SetActive(cards.Count == 0);
        if (cards.Count == 0)
        {
            return;
        }

        if (force)
        {
            for (var i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                if (i < cardLayouts.Count)
                {
                    card.Transform.LocalPosition = new Vector3(0f, cardLayouts[i].X, 0f);
                    card.Transform.LocalRotationZ = cardLayouts[i].Y;
                    card.SceneObject.SetActive(true);
                }
                else
                {
                    card.SceneObject.SetActive(false);
                }
            }

            return;
        }

        var sequence = Tweens.Sequence(SceneObject);
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (i >= cardLayouts.Count)
            {
                card.SceneObject.SetActive(false);
                continue;
            }

            card.SceneObject.SetActive(true);
            var t = card.Transform;
            if (i == 0)
            {
                sequence.Append(t.MoveLocalTo(new Vector3(0f, cardLayouts[i].X, 0f), CardTweenTime));
            }
            else
            {
                sequence.Join(t.MoveLocalTo(new Vector3(0f, cardLayouts[i].X, 0f), CardTweenTime));
            }

            sequence.Join(t.LocalRotateTo(new Vector3(0f, 0f, cardLayouts[i].Y), CardTweenTime));
        }

        cardSequence = sequence.WhenComplete(() => cardSequence = null);
    }

    // ----- dragging the front card -----

    public void OnPictureDragStart() => pictureDrag = Vector2.Zero;

    public void OnPictureDrag(PointerEventData eventData)
    {
        if (FrontCard is not { } card)
        {
            return;
        }

        pictureDrag += eventData.Delta;
        card.Transform.LocalPosition = new Vector3(pictureDrag.X, pictureDrag.Y, 0f);
        card.Transform.LocalRotationZ = -pictureDrag.X * dragRotatePower;
        SetIndicators(pictureDrag.X > selectDragDistance, pictureDrag.X < -selectDragDistance);
    }

    public void OnPictureDragEnd()
    {
        SetIndicators(false, false);
        if (FrontCard is null)
        {
            return;
        }

        if (pictureDrag.X > selectDragDistance)
        {
            OnLove();
        }
        else if (pictureDrag.X < -selectDragDistance)
        {
            OnRefuse();
        }

        RefreshCard(false);
    }

    private void SetIndicators(bool love, bool refuse)
    {
        if (loveImage is not null)
        {
            loveImage.Color = love ? selectColor : deselectColor;
        }

        if (refuseImage is not null)
        {
            refuseImage.Color = refuse ? selectColor : deselectColor;
        }
    }

    // ----- swipes -----

    /// <summary>Like: counts a swipe, chooses a dialogue role when none is chosen, swipes the card right and may match when it is gone.</summary>
    public void OnLove()
    {
        if (FrontCard is not { } card || !CountSwipe())
        {
            return;
        }

        AudioData.Instance?.tantan_right?.PlayOneShot(1f);
        bindRole ??= ChooseRole();
        selectInfo = card.info;
        SwipeAway(card, cardSelectOffset, () => DoMatch(card));
        RefreshSelectTime();
    }

    /// <summary>Pass: counts a swipe, keeps the profile for a regret and swipes the card left.</summary>
    public void OnRefuse()
    {
        if (FrontCard is not { } card || !CountSwipe())
        {
            return;
        }

        refusedInfos.Push(card.info);
        selectInfo = TanTanRoleInfo.NULL;
        AudioData.Instance?.tantan_wrong?.PlayOneShot(1f);
        SwipeAway(card, -cardSelectOffset, null);
    }

    /// <summary>Counts one swipe against today's allowance; with none left the tier's window or tip shows and nothing is counted.</summary>
    private bool CountSwipe()
    {
        if (Save.tantanSelectTime >= GetSelectLimit())
        {
            var window = TanTanTiers.OutOfSwipes(Tier);
            if (window == TanTanWindowType.NONE)
            {
                ShowSelectLimitMessage();
            }
            else
            {
                ShowWindow(window);
            }

            return false;
        }

        Save.tantanSelectTime++;
        RefreshSelectTime();
        return true;
    }

    private void SwipeAway(TanTanCard card, float by, Action? then)
    {
        card.Transform.MoveLocalXTo(card.Transform.LocalPosition.X + by, CardTweenTime).WhenComplete(() =>
        {
            then?.Invoke();
            RecoverCard(card);
        });
        cards.Remove(card);
        AddCard();
        RefreshCard(false);
    }

    private static DialogueRoleInfo? ChooseRole() =>
        DialogueRole.TanTanInstance?.GetRandomRole(Save.GetTantanDialogueRoleList());

    /// <summary>At the end of a like's swipe: a match by the tier's chance (the first like of a game always) opens the match window.</summary>
    public void DoMatch(TanTanCard card)
    {
        if (bindRole is null)
        {
            return;
        }

        var chance = TanTanTiers.MatchChance(Tier, Config);
        if (!Save.firstTanTanMatch && !(chance > Runtime!.Random.Range(0f, 1f)))
        {
            return;
        }

        // A like that followed while this card flew has moved the selection on: the window shows
        // this card, so this card's profile is the one accepted.
        Save.firstTanTanMatch = false;
        selectInfo = card.info;
        if (matchIconImage is not null)
        {
            var icon = Save.GetPlayerIcon();
            matchIconImage.Sprite = icon;
            matchIconImage.Rect().SizeDelta = BrevantUtils.SpriteFitWidthSize(icon, windowIconWidth, false);
        }

        AudioData.Instance?.tantan_succeed?.PlayOneShot(1f);
        if (matchNameText is not null)
        {
            matchNameText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, MatchNameFormat, card.info.role);
        }

        ShowPicture(matchPicture, card.Picture);
        ShowWindow(TanTanWindowType.MATCH);
    }

    /// <summary>The match window's buttons (and the quick chat's reward): the chosen role becomes a friend, then the friend list shows.</summary>
    public void OnTalk(bool isToDialog)
    {
        if (bindRole is null)
        {
            return;
        }

        AddNewFriend(isToDialog);
        SwitchPage(TanTanPage.Match);
        windowGo?.SetActive(false);

        // At the lowest tier the chat asked for shows the VIP window instead; it stays up over the list.
        if (isToDialog && !TanTanTiers.CanChat(Tier))
        {
            ShowWindow(TanTanWindowType.VIP);
        }
    }

    public void AddNewFriend(bool isToDialog)
    {
        if (bindRole is not { } role || string.IsNullOrWhiteSpace(selectInfo.role))
        {
            return;
        }

        Save.BindTanTanRole(selectInfo.role, role.name);
        DialogueSaveData.TanTanInstance.NewFriend(role.name, true);
        if (FrontCard is { } front && front.info.role == selectInfo.role)
        {
            // The quick chat accepts the front card itself.
            cards.Remove(front);
            RecoverCard(front);
            AddCard();
        }

        if (isToDialog)
        {
            ToDialogue(role.name);
        }
        else
        {
            RefreshCard(false);
            Refresh();
        }

        selectInfo = TanTanRoleInfo.NULL;
        bindRole = null;
    }

    // ----- the quick chat and regret -----

    public void OnQuick()
    {
        if (!TanTanTiers.CanChat(Tier))
        {
            ShowWindow(TanTanWindowType.VIP);
            return;
        }

        if (FrontCard is not { } card || ChooseRole() is not { } role)
        {
            return;
        }

        bindRole = role;
        selectInfo = card.info;
        ShowPicture(quickPicture, card.Picture);
        ShowWindow(TanTanWindowType.QUICK);
    }

    public void OnQuickVideo() => BrevantSDK.ShowRewardAd(() => OnTalk(true), "谈谈闪聊");

    public void OnRegret()
    {
        if (refusedInfos.Count == 0 || FrontCard is not { } front || CachedPicture(refusedInfos.Peek().path) is not { } last)
        {
            return;
        }

        if (TanTanTiers.FreeRegret(Tier))
        {
            BackCard(refusedInfos.Pop());
            return;
        }

        ShowPicture(regretcurrentPicture, front.Picture);
        ShowPicture(regretLastPicture, last);
        ShowWindow(TanTanWindowType.REGRET);
    }

    public void OnRegretVideo()
    {
        if (refusedInfos.Count == 0)
        {
            windowGo?.SetActive(false);
            return;
        }

        BrevantSDK.ShowRewardAd(() =>
        {
            if (refusedInfos.Count > 0)
            {
                BackCard(refusedInfos.Pop());
            }

            windowGo?.SetActive(false);
        }, "谈谈回撤");
    }

    /// <summary>Brings a passed profile back as the front card on the card object at the back of the deck; the front card takes the back place.</summary>
    public void BackCard(TanTanRoleInfo profile)
    {
        if (cards.Count == 0)
        {
            return;
        }

        var card = cards[^1];
        var picture = CachedPicture(profile.path);
        card.Set(profile, picture);
        card.SceneObject.SetAsLastSibling();
        card.SceneObject.SetActive(true);
        if (picture is null)
        {
            PreloadPicture(profile.path);
        }

        cards[^1] = cards[0];
        cards[0] = card;
        card.Transform.LocalPosition = new Vector3(-cardSelectOffset, 0f, 0f);
        card.Transform.LocalRotationZ = 30f;
        RefreshCard(false);
    }
}
