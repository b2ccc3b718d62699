/*
 * Draws one showcase slot in one of three states (locked, empty, filled) and passes its taps on.
 * ExhibitionPanel calls Init once with the two tap callbacks, then SetValue whenever the slot
 * becomes the current one or its content changes. SetValue picks the state, and Look switches all
 * the parts together. OnClick reads the state back from the video badge, so what Look shows also
 * decides what a tap does.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>One of the three showcase slot objects: locked, empty or holding an exhibit, with the layers its visitors and gifts live on.</summary>
public sealed class ExhibitionItem : Component
{
    public const string LockedCaption = "解锁栏位";
    public const string EmptyCaption = "暂无展品";

    public SceneObject? exhibitGo, addBtn, addTxtGo, cameraGo, lockGo, unlockGo;
    public ClipPlayer? exhibitAni;
    public Label? nameTxt;
    public Image? icon;
    public RectTransform? npcLayer, giftLayer, displayPoint, randomInitZone, leftBorder, rightBorder;

    public Action? OnAddAction, OnVideoAction;
    public ShowcaseSaveInfo? info;
    public CollectItemInfo? collectInfo;
    public float iconHeight = 220f;

    public void Init(Action? addAction, Action? videoAction)
    {
        OnAddAction = addAction;
        OnVideoAction = videoAction;
    }

    public void SetValue(bool locked, ShowcaseSaveInfo? slot)
    {
        info = slot;
        if (locked)
        {
            // The lock and the video badge hang under addBtn, so add has to be on for them to be
            // seen.
            Look(false, true, false, true, true, false);
            SetCaption(LockedCaption);
            return;
        }

        if (slot is null || string.IsNullOrWhiteSpace(slot.id))
        {
            Look(false, true, true, false, false, true);
            SetCaption(EmptyCaption);
            if (icon is not null)
            {
                icon.Sprite = null;
            }

            return;
        }

        Look(true, false, false, false, false, true);
        collectInfo = ItemData.Instance?.GetCollectItem(slot.id);
        if (collectInfo is null)
        {
            return;
        }

        SetCaption(collectInfo.name);
        if (icon is not null)
        {
            icon.Sprite = collectInfo.icon;
            icon.SceneObject.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(collectInfo.icon, iconHeight, false);
        }
    }

    /// <summary>
    /// Sets all six parts on each call, so a reused slot object keeps nothing on from the page it
    /// showed before.
    /// </summary>
    private void Look(bool exhibit, bool add, bool addTxt, bool camera, bool lockOn, bool unlock)
    {
        exhibitGo?.SetActive(exhibit);
        addBtn?.SetActive(add);
        addTxtGo?.SetActive(addTxt);
        cameraGo?.SetActive(camera);
        lockGo?.SetActive(lockOn);
        unlockGo?.SetActive(unlock);
    }

    private void SetCaption(string? text)
    {
        if (nameTxt is not null)
        {
            nameTxt.Text = text ?? "";
        }
    }

    /// <summary>A tap on the slot: the video on a locked slot, else the collection pick.</summary>
    public void OnClick()
    {
        // The badge's own active flag stands for "locked", since Look turns it on in that state
        // alone. A filled slot therefore goes to OnAddAction too, which lets its exhibit be
        // replaced.
        if (cameraGo is { ActiveSelf: true })
        {
            OnVideoAction?.Invoke();
        }
        else
        {
            OnAddAction?.Invoke();
        }
    }
}
