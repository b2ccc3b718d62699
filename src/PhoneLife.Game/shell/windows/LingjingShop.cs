/*
 * Keeps a pool of rows filled from the day's offers and pays gems for a quick burst of taps. Open
 * and the reward video's callback both lead to Refresh, which hands each offer and its index to a
 * LingjingShopItem; the row then handles its own purchase. Whether the stock is due for renewal or
 * the hidden reward is still open is asked of SaveData, not kept here.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The spirit realm's daily shop: the day's offers (fixed ones, then those drawn from the shop
/// seed), each bought once per shop day, a new shop day by video, and a hidden spot that pays gems
/// once after three quick taps.
/// </summary>
public class LingjingShop : BaseGameWindow
{
    public const string RefreshVideoKey = "灵境商店刷新";

    public ScrollView? scroll;
    public LingjingShopItem? itemTemplate;
    /// <summary>
    /// Row pool, in offer order: items[i] shows offers[i]. Refresh adds clones when it runs short
    /// and hides the surplus.
    /// </summary>
    public List<LingjingShopItem> items = [];
    public RectTransform? hideRewardTrans;
    /// <summary>
    /// Seconds that must not pass between two taps of one burst; a gap of exactly this length
    /// starts a new burst.
    /// </summary>
    public float hideTouchInterval = 0.3f;
    public float hideTouchMax = 3f;
    public int hideTouchCount;
    public float hideTouchTime;
    public bool isInited;

    /// <summary>How many rows the last build filled.</summary>
    public int BuildCount { get; private set; }

    public override void Open()
    {
        if (!isInited || SaveData.Instance.LingjingShopNeedRefresh())
        {
            Refresh();
        }

        base.Open();
    }

    public void OnClose() => MainPanel.Instance?.CloseAllWindow();

    public void OnVideoRefresh() => BrevantSDK.ShowRewardAd(() =>
    {
        SaveData.Instance.RefreshLingjingShopData();
        Refresh();
    }, RefreshVideoKey);

    private void Refresh()
    {
        isInited = true;
        // Goes up by one per refresh, however many rows are filled.
        BuildCount++;
        var save = SaveData.Instance;
        // The first open gets here even when the stock is still current, so a new draw is made
        // only if one is due.
        if (save.LingjingShopNeedRefresh())
        {
            save.RefreshLingjingShopData();
        }

        var offers = LingJingGameConfig.Instance?.GetDailyShopItems() ?? [];
        var parent = scroll?.Content?.SceneObject ?? SceneObject;
        for (var i = 0; i < offers.Count; i++)
        {
            if (i >= items.Count)
            {
                if (itemTemplate is null)
                {
                    break;
                }

                items.Add(SceneObject.Clone(itemTemplate.SceneObject, parent).GetComponent<LingjingShopItem>()!);
            }

            // Switched on before Set, because Set hides the row again when its offer has no
            // catalogue entry.
            items[i].SceneObject.SetActive(true);
            items[i].Set(i, offers[i]);
        }

        for (var i = offers.Count; i < items.Count; i++)
        {
            items[i].SceneObject.SetActive(false);
        }
    }

    public void OnHideTouch()
    {
        var save = SaveData.Instance;
        if (!save.CheckShopReward())
        {
            return;
        }

        var now = (float)(Runtime?.Clock.Time ?? 0d);
        // With the defaults, taps at 10.0, 10.2 and 10.4 count 1, 2, 3 and pay on the third; a
        // next tap at 10.8 would start again at 1.
        if (now - hideTouchTime < hideTouchInterval)
        {
            hideTouchCount++;
            if (hideTouchCount >= hideTouchMax)
            {
                var reward = LingJingGameConfig.Instance?.shopReward ?? 0;
                save.AddGem(reward, hideRewardTrans?.Position ?? System.Numerics.Vector3.Zero, GamePlayLocation.LingjingShop);
                save.MarkShopReward();
            }
        }
        else
        {
            hideTouchCount = 1;
        }

        // Stored after slow taps too, so the gap is measured from the previous tap, not from the
        // first of the burst.
        hideTouchTime = now;
    }
}
