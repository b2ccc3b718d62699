using System.Numerics;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// The claw machine's geometry: the glass case, the chute, the claw and its fingers, and the slot
/// markers where a refill lays the prizes. Positions are in canvas units from the case's centre,
/// y upward; angles in degrees.
/// </summary>
public sealed class ClawMachineLayout : GameDataSingleton<ClawMachineLayout>
{
    /// <summary>Inner size of the glass case.</summary>
    public Vector2 caseSize = new(960f, 980f);

    public float wallThickness = 24f;

    /// <summary>Width of the chute column at the case's left.</summary>
    public float chuteWidth = 220f;

    /// <summary>Height above the floor of the wall between the chute and the prizes.</summary>
    public float chuteWallHeight = 300f;

    /// <summary>Where the claw waits: above the chute.</summary>
    public Vector2 clawStart = new(-346f, 350f);

    /// <summary>The smallest and largest x the claw steers to.</summary>
    public Vector2 clawRange = new(-346f, 390f);

    /// <summary>The lowest y the claw goes down to.</summary>
    public float clawGroundHeight = -260f;

    public Vector2 clawHeadSize = new(140f, 56f);

    /// <summary>The grip point below the claw's centre, and the radius of its collider.</summary>
    public Vector2 anchorOffset = new(0f, -90f);

    public float anchorRadius = 26f;

    /// <summary>Finger pivots at ± this x below the head; fingers hang straight down from them.</summary>
    public Vector2 fingerPivot = new(50f, -20f);

    public Vector2 fingerSize = new(22f, 190f);

    /// <summary>How far a finger turns outward when open and inward when closed.</summary>
    public float fingerOpenAngle = 20f;

    public float fingerCloseAngle = 15f;

    /// <summary>The most torque a finger motor gives (newton metres of the simulation).</summary>
    public float fingerTorque = 40f;

    /// <summary>Width of a level 1, 2 and 3 prize.</summary>
    public float smallWidth = 150f;

    public float normalWidth = 170f;

    public float bigWidth = 190f;

    public List<Vector2> smallSlots = [];
    public List<Vector2> normalSlots = [];
    public List<Vector2> bigSlots = [];
}
