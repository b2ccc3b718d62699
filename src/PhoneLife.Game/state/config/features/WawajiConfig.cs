/*
 * Holds the claw machine's movement, chance, ticket and unlock values, with prizes in two tables:
 * type lists the levels, and prop the items with their weight inside a level.
 */
using System.Numerics;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the claw machine.</summary>
public struct WawajiConfig
{
    public float clawMachineMoveSpeed;
    public float clawMachineDownSpeed;
    public float clawMachineStayTime;
    public Vector2 daytoprop;
    public float upchance;
    public float lostupchance;
    public int waittime;
    public int ticket;
    public int times;
    public int videotimes;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public List<WawajiTypeConfig>? type;
    public List<WawajiItemConfig>? prop;
}
