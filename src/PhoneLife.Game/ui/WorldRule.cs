using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Lets the player grab any body under the pointer and move it: a press on a collider attached to a
/// body stops it, turns it upright and makes it kinematic; it then follows the pointer's movement
/// until the button goes up, when it becomes dynamic again. A press on empty space grabs nothing.
/// </summary>
public sealed class WorldRule : Component
{
    /// <summary>The grabbed body, or none.</summary>
    public PhysicsBody? selectRig;

    private Vector2 worldPos = Vector2.Zero;
    private BaseInput? input;

    protected override void OnCreate() => input = SceneObject.GetOrAddComponent<BaseInput>();

    protected override void OnUpdate()
    {
        if (input is null)
        {
            return;
        }

        if (selectRig is not null && !selectRig.IsAlive)
        {
            selectRig = null;
        }

        var pointer = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            worldPos = pointer;
            var body = Runtime?.GetService<PhysicsWorld>()?.OverlapPoint(worldPos)?.AttachedBody;
            if (body is not null)
            {
                selectRig = body;
                body.ZeroVelocities();
                body.Rotation = 0f;
                body.Kind = BodyKind.Kinematic;
            }
        }
        else if (input.GetMouseButtonUp(0) && selectRig is not null)
        {
            selectRig.Kind = BodyKind.Dynamic;
            selectRig = null;
        }

        if (selectRig is not null && (input.TouchCount > 0 || input.GetMouseButton(0)))
        {
            selectRig.Position += pointer - worldPos;
            worldPos = pointer;
        }
    }
}
