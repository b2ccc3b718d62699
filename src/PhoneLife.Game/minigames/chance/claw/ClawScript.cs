using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// Turns two finger objects by their bodies: <see cref="rotateMoveIn"/> spins them toward each other
/// for <see cref="maxRotateTime"/> seconds, <see cref="rotateMoveOut"/> turns them back by angle until
/// either is back at <see cref="rotateMin"/>. The machine's own fingers run on their hinge motors;
/// this component is for scenes that bind the two calls to buttons.
/// </summary>
public sealed class ClawScript : Component
{
    public const string Normal = "normal";
    public const string MoveIn = "moveIn";
    public const string MoveOut = "moveOut";

    public SceneObject? left;
    public SceneObject? right;
    public ClawMachine? clawMachine;
    public float rotateMax = 20f;
    public float rotateMin;
    public float rotateSpd = 5f;
    public float rotateTime = 1f;
    public float maxRotateTime = 3f;
    public string state = Normal;

    private PhysicsBody? leftBody;
    private PhysicsBody? rightBody;

    public void rotateMoveIn()
    {
        state = MoveIn;
        rotateTime = maxRotateTime;
        leftBody?.AngularVelocity = 5f;
        rightBody?.AngularVelocity = -5f;
    }

    public void rotateMoveOut() => state = MoveOut;

    protected override void OnStart()
    {
        leftBody = left?.GetComponent<PhysicsBody>();
        rightBody = right?.GetComponent<PhysicsBody>();
    }

    protected override void OnUpdate()
    {
        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        if (state == MoveIn)
        {
            rotateTime -= dt;
            if (rotateTime <= 0f)
            {
                state = Normal;
                leftBody?.AngularVelocity = 0f;
                rightBody?.AngularVelocity = 0f;
            }
        }
        else if (state == MoveOut && left is not null && right is not null)
        {
            var l = Math.Clamp(left.Transform.LocalRotationZ - (rotateSpd * dt), rotateMin, rotateMax);
            var r = Math.Clamp(right.Transform.LocalRotationZ + (rotateSpd * dt), -rotateMax, rotateMin);
            left.Transform.LocalRotationZ = l;
            right.Transform.LocalRotationZ = r;
            if (l <= rotateMin || r >= rotateMin)
            {
                state = Normal;
            }
        }
    }
}
