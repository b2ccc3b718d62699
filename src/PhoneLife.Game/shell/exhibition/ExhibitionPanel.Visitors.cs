/*
 * Brings visitors into the hall, gives each a route, and handles the gifts they drop. UpdateNpc
 * and InitNpc take a visitor with GetNpc, parent it to a slot layer, build its route with
 * SetBehaviors and start it with RemoveNpc and DropGift as callbacks. A visitor or gift in use is
 * in curNpcs or curGifts; one at rest sits inactive under its pool object, and gifts are queued in
 * giftPoolData as well. After each change of page, CheckLayer moves both kinds onto the slot
 * objects that now stand for their pages.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Shell.Exhibition;

// The hall's visitors and their gifts. Visitors are the pooled objects under npcPoolTrans; each
// belongs to one slot, and only those of the current slot and its two neighbours are shown.
public sealed partial class ExhibitionPanel
{
    /// <summary>
    /// Inactive model that GetGift clones when no used gift is waiting.
    /// </summary>
    public SceneObject? giftTemplate;
    public SceneObject? giftPoolTrans;
    public SceneObject? npcPoolTrans;
    public BrevantAudioCacheAsset? giftAudio;

    public List<ExhibitNpc> curNpcs = [];
    public List<ExhibitGift> curGifts = [];
    /// <summary>
    /// Delay left before the next visitor; at zero or below, the next UpdateNpc call tries to bring
    /// one.
    /// </summary>
    public float initNpcTime;
    public Queue<ExhibitGift> giftPoolData = new();
    /// <summary>
    /// Event ids of the special visitors already brought in this round; GetNpc empties it when no
    /// fresh one is found, which starts a new round.
    /// </summary>
    public List<string> passedSpecialNpcs = [];
    /// <summary>
    /// Distance from the slot's middle at which visitors enter, on the left or the right side.
    /// </summary>
    public float initNpcX = 450f;
    public float npcYOffset = 50f;

    /// <summary>
    /// Without a config asset the values are defaults: the gift limit is 0, so no gift is allowed,
    /// and the gift and remark lists are null, which their readers check for.
    /// </summary>
    private static ExhibitConfig Config => ExhibitCfg.Instance?.exhibitConfig ?? default;

    // Visitors leave the list while ticking (a finished route sends them back to the pool).
    private readonly List<ExhibitNpc> tickScratch = [];
    private readonly List<ExhibitNpc> poolScratch = [];

    private static IRandomSource Random => BrevantUtils.Shared;

    /// <summary>
    /// Only visitors of the current page advance; those on other pages stand still until their page
    /// is shown. The gift limit is compared once before the loop, so all visitors ticked in this
    /// frame get the same answer.
    /// </summary>
    private void TickNpcs()
    {
        var checkGift = Config.maxGiftLimit > curGifts.Count;
        tickScratch.Clear();
        tickScratch.AddRange(curNpcs);
        foreach (var npc in tickScratch)
        {
            if (npc.belongPage == currentPage)
            {
                npc.Tick(checkGift);
            }
        }
    }

    /// <summary>Counts the delay to the next visitor down, faster the more collections are shown; then brings one.</summary>
    internal void UpdateNpc(float dt)
    {
        var cfg = Config;
        if (initNpcTime > 0f)
        {
            initNpcTime -= dt * ExhibitionRules.SpawnSpeed(cfg.maxShowMul, SaveData.Instance.showCollections.Count, maxPage);
            return;
        }

        // The next delay is drawn before a visitor is looked for, so a failed search waits a full
        // delay instead of searching again on the next frame.
        initNpcTime = Random.Range(cfg.npcRandomInitTime.X, cfg.npcRandomInitTime.Y);
        var wantSpecial = Random.Range(0f, 1f) < (GameData.Instance is { darenMode: true } ? 0.3f : cfg.specialNpcRate);
        var npc = GetNpc(wantSpecial, false);
        if (npc is null || currentItem?.npcLayer is not { } layer)
        {
            return;
        }

        npc.SceneObject.SetActive(true);
        // The direction is 1 for walking right and -1 for walking left. The entry lies on the
        // opposite side: with initNpcX at 450, direction 1 starts at x = -450.
        var dir = Random.Range(0f, 1f) > 0.5f ? 1 : -1;
        // Leaving the pool object is what takes the visitor out of the pool, because GetNpc looks
        // at the pool's children.
        npc.SceneObject.SetParent(layer.SceneObject, false);
        npc.currentPos = new Vector3(-dir * initNpcX, EntryY(), 0f);
        var route = SetBehaviors(dir, npc.currentPos, false, npc.behaviors);
        npc.Init(dir, currentPage, wantSpecial, route, RemoveNpc, DropGift);
        curNpcs.Add(npc);
    }

    private float EntryY()
    {
        // With the zone 220 high and an offset of 50, y falls between -60 and 160; without a zone
        // it is exactly the offset.
        var h = currentItem?.randomInitZone?.Rect.Height ?? 0f;
        return Random.Range(-h / 2f, h / 2f) + npcYOffset;
    }

    /// <summary>Every visitor back to the pool.</summary>
    internal void ClearNpc()
    {
        // Works on a copy and clears the list at the end, as ToPool leaves curNpcs alone.
        foreach (var npc in curNpcs.ToArray())
        {
            ToPool(npc);
        }

        curNpcs.Clear();
    }

    /// <summary>One ordinary visitor per slot, already a little way in, as far as the pool reaches.</summary>
    internal void InitNpc()
    {
        for (var p = 0; p < maxPage; p++)
        {
            // With more slots than pooled visitors, the later slots start without one.
            if (npcPoolTrans is null || npcPoolTrans.Children.Count == 0)
            {
                break;
            }

            // skipExist keeps this from taking back a visitor that an earlier round of the loop
            // has just given to another slot.
            var npc = GetNpc(false, true);
            if (npc is null || currentItem?.npcLayer is not { } layer)
            {
                continue;
            }

            npc.SceneObject.SetActive(true);
            var dir = Random.Range(0f, 1f) > 0.5f ? 1 : -1;
            // Starts 100 to 200 inside the entry, for example x between -350 and -250 when walking
            // right. SetBehaviors gets skipMove because the first short walk is thereby already
            // done.
            var x = (-dir * initNpcX) + (dir * Random.Range(100f, 200f));
            npc.SceneObject.SetParent(layer.SceneObject, false);
            npc.currentPos = new Vector3(x, EntryY(), 0f);
            var route = SetBehaviors(dir, npc.currentPos, true, npc.behaviors);
            npc.Init(dir, p, false, route, RemoveNpc, DropGift);
            curNpcs.Add(npc);
        }

        // All of them were parented to the current slot's layer above; this moves each to the slot
        // of its own page or hides it.
        CheckLayer();
    }

    /// <summary>A visitor from the pool (or taken back from another slot), or none.</summary>
    internal ExhibitNpc? GetNpc(bool wantSpecial, bool skipExist)
    {
        // The returned visitor is still a child of the pool, or has been put back there by
        // TakeBack; the caller has to parent it to a layer and add it to curNpcs.
        var pool = poolScratch;
        pool.Clear();
        if (npcPoolTrans is not null)
        {
            foreach (var child in npcPoolTrans.Children)
            {
                if (child.GetComponent<ExhibitNpc>() is { } pooled)
                {
                    pool.Add(pooled);
                }
            }
        }

        if (!wantSpecial)
        {
            if (pool.Count > 0)
            {
                // The draw covers the whole pool, so a visitor with an event id can come as an
                // ordinary one too.
                return pool[Random.Range(0, pool.Count)];
            }

            if (skipExist)
            {
                return null;
            }

            var back = OnOtherSlot(false);
            return back is null ? null : TakeBack(back);
        }

        ExhibitNpc? special = null;
        foreach (var npc in pool)
        {
            if (IsFreshSpecial(npc))
            {
                special = npc;
                break;
            }
        }

        if (special is null && !skipExist)
        {
            var back = OnOtherSlot(true);
            special = back is null ? null : TakeBack(back);
        }

        if (special is null)
        {
            // With two special visitors both passed, the next special request returns none and
            // empties the list, and the request after that can find them again.
            passedSpecialNpcs.Clear();
            return null;
        }

        passedSpecialNpcs.Add(special.suddenEventId!);
        return special;
    }

    /// <summary>The first visitor of another slot than the current one (a fresh special one when asked).</summary>
    private ExhibitNpc? OnOtherSlot(bool freshSpecial)
    {
        foreach (var npc in curNpcs)
        {
            if (npc.belongPage != currentPage && (!freshSpecial || IsFreshSpecial(npc)))
            {
                return npc;
            }
        }

        return null;
    }

    /// <summary>
    /// Fresh means having an event id that has not been used in this round.
    /// </summary>
    private bool IsFreshSpecial(ExhibitNpc npc) =>
        !string.IsNullOrWhiteSpace(npc.suddenEventId) && !passedSpecialNpcs.Contains(npc.suddenEventId);

    /// <summary>
    /// Called only after OnOtherSlot has finished its loop, since it removes from curNpcs.
    /// </summary>
    private ExhibitNpc TakeBack(ExhibitNpc npc)
    {
        npc.SceneObject.SetParent(npcPoolTrans, false);
        curNpcs.Remove(npc);
        return npc;
    }

    /// <summary>A visitor's route in the slot layer: maybe a stop at the showcase with a remark, always the walk out.</summary>
    internal List<ExhibitNpcBehavior> SetBehaviors(int dir, Vector3 start, bool skipMove, List<ExhibitNpcBehavior>? into = null)
    {
        var cfg = Config;
        var list = into ?? [];
        // The list passed in is the visitor's own and is refilled, so a new route replaces the old
        // one without a new list.
        list.Clear();
        var item = currentItem;
        if (Random.Range(0f, 1f) <= cfg.rate_stayAtExhibit)
        {
            if (!skipMove)
            {
                var h = item?.randomInitZone?.Rect.Height ?? 0f;
                list.Add(new ExhibitNpcBehavior(ExhibitNpcState.move, new Vector3(start.X + (dir * Random.Range(100f, 200f)), Random.Range(-h / 2f, h / 2f) + npcYOffset, start.Z), 0f, null));
            }

            var display = item?.displayPoint;
            var dp = display?.LocalPosition ?? Vector3.Zero;
            var size = display?.Rect.Size ?? Vector2.Zero;
            // Picks the half of the display area nearer to where the visitor comes from. At a
            // width of 320, direction 1 gives half = -160 and x from -160 to 0 around the point;
            // Min and Max keep the range in order for either direction.
            var half = -dir * size.X / 2f;
            var x = dp.X + Random.Range(Math.Min(0f, half), Math.Max(0f, half));
            var y = dp.Y + Random.Range(-size.Y / 2f, size.Y / 2f);
            list.Add(new ExhibitNpcBehavior(ExhibitNpcState.move, new Vector3(x, y, start.Z), 0f, null));
            // The talking step carries no target, only how long to stay and what to say.
            list.Add(new ExhibitNpcBehavior(ExhibitNpcState.talking, Vector3.Zero, Random.Range(cfg.dialogStayTime.X, cfg.dialogStayTime.Y), DrawRemark()));
        }

        var border = item?.leftBorder;
        var b = border?.Rect.Height ?? 0f;
        // The left border serves both exits by mirroring: at x = -620, direction 1 walks out at
        // 620 and direction -1 at -620.
        list.Add(new ExhibitNpcBehavior(ExhibitNpcState.move, new Vector3(-dir * (border?.LocalPosition.X ?? 0f), Random.Range(-b / 2f, b / 2f), start.Z), 0f, null));
        return list;
    }

    /// <summary>
    /// Chooses by the current slot's info, so info has to be up to date before this runs; null when
    /// the config has no remarks of that kind.
    /// </summary>
    private string? DrawRemark()
    {
        var cfg = Config;
        var filled = info is { IsEmpty: false };
        var remarks = filled ? cfg.dialog_exhibit : cfg.dialog_None;
        return remarks is { Count: > 0 } ? remarks[Random.Range(0, remarks.Count)] : null;
    }

    /// <summary>Visitors and gifts of the current slot and its neighbours go on those slot objects; the rest are hidden.</summary>
    internal void CheckLayer()
    {
        // Run it after currentPage and the three slot references have changed, because LayerFor
        // maps pages through them. The local position is set again from the stored one, as the new
        // parent is another slot object.
        foreach (var npc in curNpcs)
        {
            if (LayerFor(npc.belongPage, true) is { } layer)
            {
                npc.SceneObject.SetParent(layer, false);
                npc.Transform.LocalPosition = npc.currentPos;
                npc.SceneObject.SetActive(true);
            }
            else
            {
                npc.SceneObject.SetActive(false);
            }
        }

        foreach (var gift in curGifts)
        {
            if (LayerFor(gift.belongPage, false) is { } layer)
            {
                gift.SceneObject.SetParent(layer, false);
                gift.Transform.LocalPosition = gift.dropPos;
                gift.SceneObject.SetActive(true);
            }
            else
            {
                gift.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// With page 3 current, page 2 maps to prevItem, 4 to nextItem, and 6 to none.
    /// </summary>
    private SceneObject? LayerFor(int page, bool npcs)
    {
        var item = (page - currentPage) switch
        {
            -1 => prevItem,
            0 => currentItem,
            1 => nextItem,
            _ => null,
        };
        return (npcs ? item?.npcLayer : item?.giftLayer)?.SceneObject;
    }

    /// <summary>
    /// Called back while TickNpcs is ticking, which is why that loop runs over a copy.
    /// </summary>
    internal void RemoveNpc(ExhibitNpc npc)
    {
        ToPool(npc);
        curNpcs.Remove(npc);
    }

    /// <summary>
    /// Does not touch curNpcs, so callers may use it while looping over that list. Calls still
    /// pending are cancelled so that they do not act on a pooled visitor.
    /// </summary>
    private void ToPool(ExhibitNpc npc)
    {
        npc.CancelInvoke();
        npc.SceneObject.SetActive(false);
        npc.SceneObject.SetParent(npcPoolTrans, false);
    }

    /// <summary>A visitor's gift, a second after its gift step began; none when its slot is two or more away.</summary>
    internal void DropGift(ExhibitNpc npc)
    {
        var diff = npc.belongPage - currentPage;
        if (Math.Abs(diff) > 1 || LayerFor(npc.belongPage, false) is not { } layer)
        {
            return;
        }

        var list = Config.giftList;
        if (list is not { Count: > 0 })
        {
            return;
        }

        var reward = list[Random.Range(0, list.Count)];
        var gift = GetGift();
        if (gift is null)
        {
            return;
        }

        giftAudio?.PlayOneShot(1f);
        // Placed by world position, because the gift point hangs under the visitor while the gift
        // goes into a different layer.
        var world = npc.giftPoint?.Transform.Position ?? npc.Transform.Position;
        gift.SceneObject.SetParent(layer, false);
        gift.Transform.Position = world;
        gift.Transform.LocalScale = Vector3.One;
        KeepClearOfTheBar(gift.SceneObject, layer);
        gift.SetValue(reward, npc.belongPage, OnClickGift, true);
        gift.SceneObject.SetActive(true);
        curGifts.Add(gift);
    }

    /// <summary>A gift dropped under the bar's phone or bag button lies beside it instead, on the hall's side, seen whole.</summary>
    private static void KeepClearOfTheBar(SceneObject gift, SceneObject layer)
    {
        var front = MainPanel.Instance?.frontPanel;
        var middle = layer.Rect().WorldRect.Center.X;
        foreach (var button in new[] { front?.phoneGo, front?.bagGo })
        {
            if (button is not { ActiveInHierarchy: true })
            {
                continue;
            }

            var bar = button.Rect().WorldRect;
            // Read again for each button, so the second check sees the gift where the first one
            // left it.
            var lies = gift.Rect().WorldRect;
            if (bar.Overlaps(lies))
            {
                // A button at 0 to 100 left of the middle and a gift at 60 to 170 give a shift of
                // 40, so the gift starts at 100. On the right side the shift is negative and the
                // gift ends at the button's left edge.
                gift.Transform.Position += new Vector3(bar.Center.X < middle ? bar.XMax - lies.X : bar.X - lies.XMax, 0f, 0f);
            }
        }
    }

    /// <summary>
    /// Reuses the gift that has waited longest, else clones the template; null without a template.
    /// </summary>
    internal ExhibitGift? GetGift()
    {
        if (giftPoolData.Count > 0)
        {
            return giftPoolData.Dequeue();
        }

        if (giftTemplate is null)
        {
            return null;
        }

        return SceneObject.Clone(giftTemplate, giftPoolTrans).GetComponent<ExhibitGift>();
    }

    internal void OnClickGift(ExhibitGift gift)
    {
        // The reward string is either an amount of money or an item id; GiftMoney returning null
        // means the latter. The money needs the gift's position, so this comes before the gift
        // goes back to its pool.
        if (ExhibitionRules.GiftMoney(gift.reward) is { } money)
        {
            SaveData.Instance.AddMoney(money, gift.Transform.Position, GamePlayLocation.Default);
        }
        else if (gift.reward is { } id)
        {
            MainPanel.Instance?.OpenItemGet(id, 1, null, true);
        }

        curGifts.Remove(gift);
        GiftToPool(gift);
    }

    /// <summary>
    /// Leaves curGifts to the caller, which lets OnDateReset call it while looping over that list.
    /// </summary>
    private void GiftToPool(ExhibitGift gift)
    {
        gift.SceneObject.SetActive(false);
        gift.SceneObject.SetParent(giftPoolTrans, false);
        giftPoolData.Enqueue(gift);
    }

    /// <summary>New remarks for every visitor after an exhibit was placed.</summary>
    internal void RefreshNpcDialog()
    {
        foreach (var npc in curNpcs)
        {
            npc.RefreshDialogStr(DrawRemark());
        }
    }

    /// <summary>The save's data reset empties the hall.</summary>
    public void OnDateReset()
    {
        foreach (var gift in curGifts)
        {
            GiftToPool(gift);
        }

        foreach (var npc in curNpcs)
        {
            ToPool(npc);
        }

        curGifts.Clear();
        curNpcs.Clear();
    }
}
