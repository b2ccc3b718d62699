using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.State.Config;

// Look-ups of the hub table that read the player's save.
public sealed partial class GameConfig
{
    /// <summary>The dating roles the player has not bound yet, in table order, as a shuffled queue.</summary>
    public Queue<TanTanRoleInfo> GetTanTanRoleList()
    {
        var bound = SaveData.Instance.GetTanTanBindList();
        var free = new List<TanTanRoleInfo>();
        foreach (var row in tantanConfig.roleList ?? [])
        {
            if (!bound.Contains(row.role ?? ""))
            {
                free.Add(row);
            }
        }

        return BrevantUtils.GetRandomQueue(free, free.Count);
    }
}
