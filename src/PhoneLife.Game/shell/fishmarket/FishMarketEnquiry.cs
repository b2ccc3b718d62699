/*
 * Presents one buyer at a time, from arrival to departure, and reports the player's answer through
 * callbacks handed over in SetAction. An offer sets the words, closes a spotlight onto the slot
 * and only then scales in the two answer buttons. Tick counts waitTime down: when an enquiry runs
 * out the same buyer is shown again as timed out, and when any other state runs out the head
 * leaves, the spotlight opens and OnHideAction fires. The two tween fields hold the running button
 * and spotlight sequences, and a new one kills its predecessor.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>
/// The buyer at the stall: head, name and words, the spotlight on the slot asked for and the two
/// answers (raise the price, sell). The buyer's patience runs only while the panel ticks it.
/// </summary>
public sealed class FishMarketEnquiry : Component
{
    public const string OfferColor = "C14041";

    public ClipPlayer? headAnim;
    public Clip? headInClip, headOutClip;
    public SceneObject? head;
    public Image? headImage;
    public Label? messageText, nameText;
    public RectTransform? unmaskArea;
    public RectTransform? mask;
    public ButtonAnimation? addPriceBtn, sellBtn;
    /// <summary>
    /// Size the lit area shrinks to around the slot, starting from the size of the whole mask.
    /// </summary>
    public Vector2 unmaskSize = new(195, 195);

    /// <summary>
    /// Decides what Tick does when waitTime runs out: an enquiry turns into TimeOut, the other
    /// states leave.
    /// </summary>
    public FishMarketEnquiryState state;
    public Action<float>? OnSellAction;
    public Action? OnAddPriceAction, OnHideAction;
    /// <summary>
    /// Seconds left in the current state; at zero or below Tick does nothing.
    /// </summary>
    public float waitTime;
    /// <summary>
    /// Null when nothing is running: each sequence clears its own field in its closing callback.
    /// </summary>
    public Tween? btnSequence, lightShowSequence;
    /// <summary>
    /// World position of the slot, converted to the lit area's parent space when the spotlight
    /// starts.
    /// </summary>
    public Vector3 lightShowPos;
    /// <summary>
    /// Kept so that Tick can show the same buyer again with the time-out words.
    /// </summary>
    public FishMarketNPC npc;

    public void SetAction(Action<float>? sellAction, Action? addPriceAction, Action? hideAction)
    {
        OnSellAction = sellAction;
        OnAddPriceAction = addPriceAction;
        OnHideAction = hideAction;
    }

    /// <summary>
    /// Sets up everything but the words of an enquiry, which need the offer's numbers and come from
    /// the other overload. The head-in clip plays only for Enquiry and Empty, where a buyer
    /// arrives; TimeOut and Thank follow a buyer already on screen.
    /// </summary>
    public void Show(FishMarketNPC buyer, FishMarketEnquiryState showState)
    {
        npc = buyer;
        if (headImage is not null)
        {
            headImage.Sprite = buyer.icon;
        }

        if (nameText is not null)
        {
            nameText.Text = buyer.name ?? "";
        }

        state = showState;
        SceneObject.SetActive(true);
        var cfg = FishStandCfg.Instance;
        var audio = AudioData.Instance;
        switch (showState)
        {
            case FishMarketEnquiryState.Enquiry:
                // Without a config the patience is drawn from 8 to 15 seconds.
                var patience = cfg?.fishStandConfig.npcwaittime ?? new Vector2(8, 15);
                waitTime = BrevantUtils.PickRandomRange(patience);
                BrevantUtils.PlayAnimationClip(headAnim, headInClip, null);
                audio?.fish_buy?.PlayOneShot(1f);
                break;
            case FishMarketEnquiryState.Empty:
                SetText(buyer.emptyWord);
                waitTime = cfg?.GetFishMarketBehavior(FishMarketEnquiryState.Empty).time ?? 0f;
                // No slot is asked for, so the dimming goes off; PlayLightHide later sees the
                // inactive mask and skips the opening animation.
                mask?.SceneObject.SetActive(false);
                BrevantUtils.PlayAnimationClip(headAnim, headInClip, null);
                audio?.fish_spit?.PlayOneShot(1f);
                PlayBtnHide(true);
                break;
            case FishMarketEnquiryState.TimeOut:
                SetText(buyer.timeOutWord);
                waitTime = cfg?.GetFishMarketBehavior(FishMarketEnquiryState.TimeOut).time ?? 0f;
                // The mask is left as it is, so the spotlight stays on the slot until HideMessage
                // opens it.
                PlayBtnHide(false);
                audio?.fish_spit?.PlayOneShot(1f);
                break;
            case FishMarketEnquiryState.Thank:
                SetText(buyer.buyWord);
                waitTime = cfg?.GetFishMarketBehavior(FishMarketEnquiryState.Thank).time ?? 0f;
                PlayBtnHide(false);
                break;
        }
    }

    /// <summary>An offer: the buyer's words with the item, unit price and count in the offer colour, then the spotlight.</summary>
    public void Show(FishMarketNPC buyer, Vector3 slotWorldPos, string? itemName, long price, int num)
    {
        Show(buyer, FishMarketEnquiryState.Enquiry);
        lightShowPos = slotWorldPos;
        // In normalWord, {0} is the item name, {1} the shortened unit price and {2} the count.
        // This follows the plain Show, which sets no text for an enquiry.
        SetText(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            buyer.normalWord ?? "",
            BrevantUtils.SetFontColor(itemName, OfferColor),
            BrevantUtils.SetFontColor(BrevantUtils.GetChineseTinyText(price), OfferColor),
            BrevantUtils.SetFontColor(num.ToString(System.Globalization.CultureInfo.InvariantCulture), OfferColor)));
        PlayLightShow();
    }

    private void SetText(string? text)
    {
        if (messageText is not null)
        {
            messageText.Text = text ?? "";
        }
    }

    public void PlayLightShow()
    {
        lightShowSequence?.Kill();
        // Both buttons vanish at once, so the offer can't be answered before the spotlight has
        // closed.
        PlayBtnHide(true);
        if (unmaskArea is null || mask is null)
        {
            // With nothing to animate the buttons come up straight away, otherwise the offer could
            // not be answered.
            PlayBtnShow();
            return;
        }

        // Starting centred at the mask's full size makes the dimming appear to close in from the
        // edges.
        unmaskArea.AnchoredPosition = Vector2.Zero;
        unmaskArea.SizeDelta = mask.Rect.Size;
        mask.SceneObject.SetActive(true);
        // MoveLocalTo works in the parent's space, so the world position is converted first;
        // without a parent it is used unchanged.
        var target = unmaskArea.Parent is { } parent ? parent.InverseTransformPoint(lightShowPos) : lightShowPos;
        lightShowSequence = Tweens.Sequence(SceneObject)
            .Append(unmaskArea.SizeTo(unmaskSize, 1f))
            .Join(unmaskArea.MoveLocalTo(new Vector3(target.X, target.Y, 0f), 1f))
            .AppendCallback(() =>
            {
                lightShowSequence = null;
                PlayBtnShow();
            });
    }

    /// <summary>The spotlight opens back to the whole dimming, then <paramref name="action"/> runs.</summary>
    public void PlayLightHide(Action? action, float delay)
    {
        lightShowSequence?.Kill();
        // An inactive mask means no spotlight is open, as after an empty stall: only the delay
        // passes before the action.
        if (unmaskArea is null || mask is null || !mask.SceneObject.ActiveSelf)
        {
            lightShowSequence = Tweens.Sequence(SceneObject).AppendInterval(delay).AppendCallback(() =>
            {
                lightShowSequence = null;
                action?.Invoke();
            });
            return;
        }

        lightShowSequence = Tweens.Sequence(SceneObject)
            .AppendInterval(delay)
            .Append(unmaskArea.SizeTo(mask.Rect.Size, 1f))
            .Join(unmaskArea.MoveLocalTo(Vector3.Zero, 1f))
            .AppendCallback(() =>
            {
                // Cleared before the action, because HideMessage's action switches this object off
                // and OnDisable kills whatever sequence the field still holds.
                lightShowSequence = null;
                mask.SceneObject.SetActive(false);
                action?.Invoke();
            });
    }

    public void PlayBtnShow()
    {
        btnSequence?.Kill();
        if (addPriceBtn is null || sellBtn is null)
        {
            return;
        }

        // Both start invisible and untouchable, and take taps only once the whole sequence is
        // over.
        foreach (var b in new[] { addPriceBtn, sellBtn })
        {
            b.SceneObject.SetActive(true);
            b.isTouchable = false;
            b.Transform.LocalScale = Vector3.Zero;
        }

        // The sell button starts 0.2 s in, so its half second ends at 0.7 s, after the other
        // button's 0.5 s.
        btnSequence = Tweens.Sequence(SceneObject)
            .Append(addPriceBtn.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack))
            .Insert(0.2f, sellBtn.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack))
            .AppendCallback(() =>
            {
                btnSequence = null;
                addPriceBtn.isTouchable = true;
                sellBtn.isTouchable = true;
            });
    }

    public void PlayBtnHide(bool force)
    {
        btnSequence?.Kill();
        btnSequence = null;
        if (addPriceBtn is null || sellBtn is null)
        {
            return;
        }

        // The shrinking plays only when both buttons are up; a second hide after they are gone
        // just switches them off again.
        var bothShown = addPriceBtn.SceneObject.ActiveSelf && sellBtn.SceneObject.ActiveSelf;
        if (force || !bothShown)
        {
            addPriceBtn.SceneObject.SetActive(false);
            sellBtn.SceneObject.SetActive(false);
            return;
        }

        // Taps are refused from the first frame of the shrinking, so one offer isn't answered
        // twice while the buttons fade.
        addPriceBtn.isTouchable = false;
        sellBtn.isTouchable = false;
        btnSequence = Tweens.Sequence(SceneObject)
            .Append(addPriceBtn.Transform.ScaleTo(0f, 0.5f))
            .Insert(0.2f, sellBtn.Transform.ScaleTo(0f, 0.5f))
            .AppendCallback(() =>
            {
                btnSequence = null;
                addPriceBtn.SceneObject.SetActive(false);
                sellBtn.SceneObject.SetActive(false);
            });
    }

    /// <summary>The buyer's patience, or the time the last words stay.</summary>
    public void Tick()
    {
        // Leaving here after the countdown has ended keeps HideMessage from restarting on every
        // frame of the departure.
        if (waitTime <= 0f)
        {
            return;
        }

        waitTime -= Runtime?.Clock.DeltaTime ?? 0f;
        if (waitTime <= 0f)
        {
            if (state == FishMarketEnquiryState.Enquiry)
            {
                // Show sets a new waitTime, so a buyer with 8 s of patience is timed out after 8 s
                // and leaves only when that second time has passed.
                Show(npc, FishMarketEnquiryState.TimeOut);
            }
            else
            {
                HideMessage();
            }
        }
    }

    /// <summary>
    /// The head-out clip's length is the delay before the spotlight opens, and the object goes off
    /// after both. OnHideAction comes last, so the panel starts its next wait only once the buyer
    /// is gone.
    /// </summary>
    public void HideMessage()
    {
        BrevantUtils.PlayAnimationClip(headAnim, headOutClip, null);
        PlayLightHide(() =>
        {
            SceneObject.SetActive(false);
            OnHideAction?.Invoke();
        }, headOutClip?.Length ?? 0f);
    }

    public void OnAddPrice()
    {
        PlayBtnHide(false);
        OnAddPriceAction?.Invoke();
    }

    /// <summary>
    /// Ratio 1 sells at the offered price; the multiplier bar calls the panel's handler with its
    /// own ratio instead.
    /// </summary>
    public void OnSell() => OnSellAction?.Invoke(1f);

    /// <summary>
    /// Killing the sequences also drops their pending callbacks, so a departure cut short here does
    /// not fire OnHideAction; the panel's Init resets its own state after switching this object
    /// off.
    /// </summary>
    protected override void OnDisable()
    {
        btnSequence?.Kill();
        btnSequence = null;
        lightShowSequence?.Kill();
        lightShowSequence = null;
    }
}
