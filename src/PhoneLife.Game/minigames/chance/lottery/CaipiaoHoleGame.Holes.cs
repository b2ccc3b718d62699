using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

// Poking and opening holes, the top prize, bombs and paying.
public sealed partial class CaipiaoHoleGame
{
    private readonly List<int> blastScratch = [];

    /// <summary>The prizes of holes still opening, by hole: paid when the hole has opened, or when the opening is cut short.</summary>
    private readonly Dictionary<int, PendingReward> opening = [];

    /// <summary>A hole's button: a poke, unless none are left.</summary>
    public void OnClickHole(int index)
    {
        if ((uint)index >= (uint)holes.Count || flipSequence is not null)
        {
            return;
        }

        if (SaveData.Instance.caipiaoHoleTime <= 0)
        {
            MainPanel.Instance?.PopTips(noTimeTip);
            return;
        }

        holeAudio?.PlayOneShot(1f);
        OnCheckHole(index, true);
    }

    /// <summary>
    /// Opens a hole and draws what it holds. A poke (<paramref name="breakHole"/>) costs one and shows
    /// the broken cover; a blast costs nothing. An open hole changes nothing.
    /// </summary>
    public void OnCheckHole(int index, bool breakHole)
    {
        if ((uint)index >= (uint)holes.Count || flipSequence is not null)
        {
            return;
        }

        var hole = holes[index];
        if (!hole.isOpened)
        {
            OpenHole(hole, index, breakHole);
        }

        if (holeOpenList.Count >= holes.Count)
        {
            isNewCaipiao = true;
        }
    }

    private void OpenHole(CaipiaoHoleItem hole, int index, bool breakHole)
    {
        if (!holeOpenList.Contains(index))
        {
            holeOpenList.Add(index);
        }

        var hideHole = !breakHole;
        if (!(hasTopReward && TryTopReward(hole, index, hideHole)))
        {
            DrawHole(hole, index, hideHole);
        }

        if (rewards[index].type != CaipiaoHoleRewardType.None)
        {
            opening[index] = Pending.Add(shown => Settle(index, shown));
        }

        if (breakHole)
        {
            SaveData.Instance.CostCaipiaoHole(1);
        }

        RefreshHoleTime();
    }

    /// <summary>The top prize by chance, or along the path while the save allows it; true when it came.</summary>
    private bool TryTopReward(CaipiaoHoleItem hole, int index, bool hideHole)
    {
        var config = Config;
        var save = SaveData.Instance;
        var chance = CaipiaoHoleRules.TopRewardChance(holeOpenList.Count, holes.Count, config.topRewardStartTime, config.topRewardAddRate);
        var comes = EngineRuntime.Current!.Random.Range(0f, 1f) <= chance;
        if (!comes && save.CanCaipiaoTopReward() && config.topRewardPath is { Length: >= 2 } path
            && CaipiaoHoleRules.PathOpened(holeOpenList, path))
        {
            save.MarkCaipiaoTopReward();
            comes = true;
        }

        if (!comes)
        {
            return false;
        }

        hasTopReward = false;
        topRewardAudio?.PlayOneShot(1f);
        if (topReward.itemId is { } id && ItemData.Instance?.GetItem(id) is { } info)
        {
            rewards[index].Set(CaipiaoHoleRewardType.Item, topReward.value, id);
            hole.Open(info.icon, topReward.value, false, hideHole);
        }
        else
        {
            hole.OpenEmpty(hideHole);
        }

        ShowTopRewardMark();
        return true;
    }

    /// <summary>The hole's own draw, weighted by the rates of again, item, bomb and money.</summary>
    private void DrawHole(CaipiaoHoleItem hole, int index, bool hideHole)
    {
        var config = Config;
        switch (BrevantUtils.getIndexByRateListFloat(config.rates))
        {
            case 3:
            {
                long amount = EngineRuntime.Current!.Random.Range(config.minMoneyReward, config.maxMoneyReward);
                rewards[index].Set(CaipiaoHoleRewardType.Money, amount, null);
                hole.Open(GameConfig.Instance?.defaultMoneyIcon, amount, true, hideHole);
                break;
            }

            case 2:
                hole.OpenEmpty(hideHole);
                if (!bombs.ContainsKey(index))
                {
                    var bomb = GetBomb();
                    if (bomb is not null)
                    {
                        // Beside the item picture, so the cover still hides it until it fades.
                        var picture = hole.itemImage?.SceneObject;
                        bomb.SceneObject.SetParent(picture?.Parent ?? hole.SceneObject, false);
                        if (picture is not null)
                        {
                            bomb.SceneObject.SiblingIndex = picture.SiblingIndex + 1;
                        }

                        bomb.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                        bomb.SceneObject.SetActive(true);
                        bombs[index] = bomb;
                    }
                }

                break;
            case 1:
            {
                var (id, count) = ItemData.GetItemByItemRatePoolList(config.itemPool);
                if (id is null || ItemData.Instance?.GetItem(id) is not { } info)
                {
                    Log.Warning(missingItemWarning + id);
                    hole.OpenEmpty(hideHole);
                    break;
                }

                rewards[index].Set(CaipiaoHoleRewardType.Item, count, id);
                hole.Open(info.icon, count, false, hideHole);
                break;
            }

            default:
                rewards[index].Set(CaipiaoHoleRewardType.Again, 0, null);
                hole.OpenAgain(hideHole);
                break;
        }
    }

    /// <summary>A hole has finished opening: its prize is paid and marked, or its bomb goes off.</summary>
    public void OnOpenHole(int index)
    {
        if ((uint)index >= (uint)holes.Count || flipSequence is not null)
        {
            return;
        }

        var reward = rewards[index];
        if (reward.type == CaipiaoHoleRewardType.None)
        {
            if (bombs.TryGetValue(index, out var bomb) && bomb.readyBomb && bombRoot is not null)
            {
                bomb.SceneObject.SetParent(bombRoot, true);
                bomb.SetBombAction(index, OnHoleBomb);
                bomb.PlayBomb();
            }

            return;
        }

        if (opening.Remove(index, out var prize))
        {
            prize.Settle();
        }

        holes[index].ShowMark();
    }

    /// <summary>Pays a hole's prize once; with <paramref name="fly"/> an item's icon flies to the bag.</summary>
    private void Settle(int index, bool fly)
    {
        var reward = rewards[index];
        if (reward.settled || reward.type == CaipiaoHoleRewardType.None)
        {
            return;
        }

        reward.settled = true;
        var save = SaveData.Instance;
        switch (reward.type)
        {
            case CaipiaoHoleRewardType.Money:
                Pay(MultiplierApplies ? (long)(hideRewardMul * reward.value) : reward.value, holes[index].SceneObject);
                break;
            case CaipiaoHoleRewardType.Item when reward.itemId is { } id && ItemData.Instance?.GetItem(id) is { } info:
                var count = MultiplierApplies ? (int)MathF.Floor(hideRewardMul * reward.value) : (int)reward.value;
                save.ChangeItem(id, count);
                if (fly)
                {
                    MainPanel.Instance?.frontPanel?.OnItemGet(info.icon, holes[index].Transform.Position, 1);
                }

                break;
            case CaipiaoHoleRewardType.Again:
                save.AddCaipiaoHole(1);
                RefreshHoleTime();
                break;
        }
    }

    /// <summary>A bomb went off in a hole: its neighbours in the row and the holes above and below open, free.</summary>
    public void OnHoleBomb(int index)
    {
        blastScratch.Clear();
        blastScratch.AddRange(CaipiaoHoleRules.BlastTargets(index, gridSize.Y, holes.Count));
        foreach (var target in blastScratch)
        {
            OnCheckHole(target, false);
        }
    }

    private BombComp? GetBomb()
    {
        while (bombPool.Count > 0)
        {
            var pooled = bombPool.Dequeue();
            if (pooled.IsAlive)
            {
                return pooled;
            }
        }

        if (bombTemplate is null || bombRoot is null)
        {
            return null;
        }

        var bomb = SceneObject.Clone(bombTemplate, bombRoot).GetComponent<BombComp>();
        bomb?.SetRecoverAction(OnBombRecover);
        return bomb;
    }

    /// <summary>A bomb whose blast has played goes back to the pool.</summary>
    public void OnBombRecover(BombComp bomb)
    {
        foreach (var (index, placed) in bombs)
        {
            if (placed == bomb)
            {
                bombs.Remove(index);
                break;
            }
        }

        ReturnBomb(bomb);
    }

    private void ReturnBomb(BombComp bomb)
    {
        bomb.SceneObject.SetActive(false);
        if (bombRoot is not null)
        {
            bomb.SceneObject.SetParent(bombRoot, false);
        }

        if (!bombPool.Contains(bomb))
        {
            bombPool.Enqueue(bomb);
        }
    }
}
