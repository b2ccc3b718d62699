using PhoneLife.Engine.Rendering;
using PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// Unlock flags of places and features, and the small counters of the mini-games and phone apps.
public sealed partial class SaveData
{
    public void UnlockFishMarket() => fishMarketUnlocked = true;

    public void UnlockHuangjinhan() => huangjinhanUnlocked = true;

    public void UnlockQifu() => qifuUnlocked = true;

    public void UnlockLingjing() => lingJingUnlocked = true;

    public void UnlockAlchemy() => alchemyUnlocked = true;

    /// <summary>Opens the exhibition feature; <see cref="UnlockShowcase"/> opens one slot.</summary>
    public void UnlockShowCase() => showcaseUnlock = true;

    public void UnlockDigging() => diggingInfo.isUnlock = true;

    public void ImporveAlchemyMul(int idx) => alchemyMulUnlocked = idx;

    /// <summary>Selects a multiplier level, clamped into the table's levels (0 when there are none).</summary>
    public void SelectAlchemyMultipleIdx(int idx) =>
        alchemyMul = FeatureRules.ClampMultiplier(idx, LingJingGameConfig.Instance?.alchemyMulLevles?.Length ?? 0);

    public void CostDigLife(int life) => diggingInfo.digLife = (int)Math.Max((long)diggingInfo.digLife - life, 0);

    public void AddDigLife(int life) => diggingInfo.digLife = (int)Math.Clamp((long)diggingInfo.digLife + life, 0, int.MaxValue);

    // ----- lottery -----

    public void CostCaipiaoHole(int count) => caipiaoHoleTime = (int)Math.Max((long)caipiaoHoleTime - count, 0);

    public void AddCaipiaoHole(int count) => caipiaoHoleTime += count;

    /// <summary>Scratch-card videos watched today are below the daily allowance.</summary>
    public bool CanCaipiaoWatch() => _caipiaoWatchCount < (Config?.caipiaoConfig.caipiaoWatchTime ?? 0);

    public void MarkCaipiaoWatch() => _caipiaoWatchCount++;

    public bool CanCaipiaoTopReward() => _caipiaoHoleTopChance > 0;

    public void MarkCaipiaoTopReward() => _caipiaoHoleTopChance--;

    // ----- spirit-realm daily shop -----

    public int GetShopSeed() => lingjingShopData.lingjingShopSeed;

    public bool LingjingShopNeedRefresh() => lingjingShopData.lingjingShopSeed < 0;

    public void MarkLingjingShopRefresh() => lingjingShopData.lingjingShopSeed = -1;

    /// <summary>A new offer: the sold slots cleared and a new seed in [0, 100000000).</summary>
    public void RefreshLingjingShopData()
    {
        lingjingShopData.lingjingShopSoldIds.Clear();
        lingjingShopData.lingjingShopSeed = ConfigRandom.Range(0, 100000000);
    }

    public void MarkLingjingShopSold(int idx) => lingjingShopData.lingjingShopSoldIds.Add(idx);

    public bool CheckLingjingShopSold(int idx) => lingjingShopData.lingjingShopSoldIds.Contains(idx);

    /// <summary>The shop's free reward is still there.</summary>
    public bool CheckShopReward() => lingjingShopData.lingjingShopReward <= 0;

    public void MarkShopReward() => lingjingShopData.lingjingShopReward = 1;

    // ----- dating app -----

    public int tantanSelectTime
    {
        get => tantanInfo.selectTime;
        set => tantanInfo.selectTime = value;
    }

    public int tantanVip => tantanInfo.vip;

    public void TanTanVipImprove() => tantanInfo.vip++;

    /// <summary>Binds a dating-app role to a chat role; nothing when the chat role is already bound.</summary>
    public void BindTanTanRole(string tantanRole, string dialogueRole)
    {
        if (tantanRoleBind.ContainsKey(dialogueRole))
        {
            return;
        }

        var roles = GetTantanDialogueRoleList();
        var binds = GetTanTanBindList();
        tantanRoleBind[dialogueRole] = tantanRole;
        roles.Add(dialogueRole);
        binds.Add(tantanRole);
    }

    public string? GetTanTanDialgoueRole(string dialogueRole) =>
        dialogueRole != null && tantanRoleBind.TryGetValue(dialogueRole, out var role) ? role : null;

    /// <summary>The bound chat roles in binding order; the list is kept and mirrors the bindings.</summary>
    public List<string> GetTantanDialogueRoleList()
    {
        SyncBindingBuffers();
        return tantanRoleListBuffer!;
    }

    /// <summary>The bound dating-app roles in binding order; the list is kept and mirrors the bindings.</summary>
    public List<string> GetTanTanBindList()
    {
        SyncBindingBuffers();
        return tantanBindListBuffer!;
    }

    private void SyncBindingBuffers()
    {
        if (tantanRoleListBuffer != null && tantanBindListBuffer != null && tantanRoleListBuffer.Count == tantanRoleBind.Count)
        {
            return;
        }

        tantanRoleListBuffer ??= [];
        tantanBindListBuffer ??= [];
        tantanRoleListBuffer.Clear();
        tantanBindListBuffer.Clear();
        foreach (var (chatRole, tantanRole) in tantanRoleBind)
        {
            tantanRoleListBuffer.Add(chatRole);
            tantanBindListBuffer.Add(tantanRole);
        }
    }

    // ----- player portrait -----

    /// <summary>
    /// The portrait index. Setting the current index does nothing; another value is clamped into the
    /// portraits there are, stored, and <see cref="OnIconIdxChanged"/> is raised.
    /// </summary>
    public int iconIdx
    {
        get => _iconIdx;
        set
        {
            if (value == _iconIdx)
            {
                return;
            }

            var count = Config?.iconSprites?.Length ?? 0;
            _iconIdx = Math.Clamp(value, 0, Math.Max(count - 1, 0));
            OnIconIdxChanged?.Invoke(_iconIdx);
        }
    }

    public Sprite? GetPlayerIcon()
    {
        var sprites = Config?.iconSprites;
        if (sprites == null || sprites.Length == 0)
        {
            return null;
        }

        return sprites[Math.Clamp(_iconIdx, 0, sprites.Length - 1)];
    }

    public void SetIconUnlockStatue(int idx)
    {
        var list = GetIconUnlockList();
        if (!list.Contains(idx))
        {
            list.Add(idx);
        }
    }

    public bool GetIconUnlockStatue(int idx) => GetIconUnlockList().Contains(idx);

    /// <summary>The unlocked portrait indices (the list itself).</summary>
    public List<int> GetIconUnlockList() => _iconUnlock ??= [];

    // ----- exams -----

    public int GetExamState(ExamType type) => examInfo.TryGetValue(type, out var state) ? state : 0;

    public void SetExamState(ExamType type, int state) => examInfo[type] = state;

    // ----- bargain app -----

    /// <summary>Today's bargain task, drawn from the bargain table when it has no item yet.</summary>
    public BxxInfo GetBxxInfo()
    {
        bxxInfo ??= new BxxInfo();
        FeatureRules.DrawBargain(bxxInfo, Config?.bxxConfig.items);
        return bxxInfo;
    }

    // ----- exhibition showcase -----

    /// <summary>Opens slot idx with an empty record unless it is open.</summary>
    public void UnlockShowcase(int idx) => showcaseMap.TryAdd(idx, new ShowcaseSaveInfo());

    public bool GetShowcase(int idx, out ShowcaseSaveInfo? info) =>
        showcaseMap.TryGetValue(idx, out info) && info != null;

    /// <summary>Puts the collection on show in an open slot, dated today; nothing for a closed slot.</summary>
    public void SetShowcase(int idx, string? id)
    {
        if (showcaseMap.TryGetValue(idx, out var slot) && slot != null)
        {
            slot.id = id;
            slot.day = _day;
        }
    }

    public bool IsItemInShowcase(string id) => FeatureRules.Shows(showcaseMap, id);

    // ----- wealth ranking -----

    public WealthNpcSaveData? GetRankNpcData(int stage, string id) =>
        wealthNpcs.Find(n => n.stage == stage && n.id == id);

    public void AddRankNpcFavor(int stage, string id, int favor) => RankNpc(stage, id).favor += favor;

    /// <summary>Raises the character one level (to the start of the next), counted as bought with a video; nothing at the top level.</summary>
    public void AddRankNpcLevel(int stage, string id)
    {
        var npc = RankNpc(stage, id);
        var config = WealthRankConfig.Instance;
        var levels = config?.GetWealthRankConfigLevel(npc.stage).favorLevel;
        if (config == null || FavorLevels.IsTop(npc.favor, levels))
        {
            return;
        }

        npc.favor += FavorLevels.ToNextLevel(npc.favor, levels);
        npc.videoAddCount++;
    }

    private WealthNpcSaveData RankNpc(int stage, string id)
    {
        var npc = GetRankNpcData(stage, id);
        if (npc == null)
        {
            npc = new WealthNpcSaveData(id) { stage = stage };
            wealthNpcs.Add(npc);
        }

        return npc;
    }
}
