using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Game.MiniGames.Chance.Toys;

/// <summary>
/// A tap toy: each tap sends a brick from the click zone into the cart; a full cart drives out and
/// a new one drives in, taps being ignored meanwhile. Automatic tapping runs for a while at a fixed
/// interval. Not part of the game's registries.
/// </summary>
public sealed class BrickGameScript : Component
{
    public const string STATE_NORMAL = "normal";
    public const string STATE_TRANSPORTING = "transporting";

    public SceneObject? brick_origin;
    public SceneObject? car_origin;
    public SceneObject? brickStoreNode;
    public SceneObject? brickClickZone;
    public SceneObject? moveOutPoint;
    public SceneObject? moveInPoint;
    public SceneObject? tempCar;
    public int maxBrickCount = 10;
    public int currentBrickCount;
    public int tempBrickCount;
    public string state = STATE_NORMAL;
    public bool isAuto;
    public List<SceneObject> bricks = [];
    public float autoTime;
    public float autoInterval = 0.15f;
    public float autoMaxTime = 10f;

    /// <summary>
    /// Where each brick comes to rest in the cart, as offsets from the cart's position in brick
    /// order, so every brick of the load can be seen and counted; empty, or past its end, bricks stop
    /// at the cart's position.
    /// </summary>
    public List<System.Numerics.Vector3> slotOffsets = [];

    /// <summary>Carts that have driven out, for pages that count them.</summary>
    public int CartsSent { get; private set; }

    public void onClickBrick()
    {
        if (currentBrickCount >= maxBrickCount || tempBrickCount >= maxBrickCount || state != STATE_NORMAL
            || brick_origin is null || brickStoreNode is null || brickClickZone is null)
        {
            return;
        }

        var slot = tempBrickCount < slotOffsets.Count ? slotOffsets[tempBrickCount] : default;
        tempBrickCount++;
        var brick = SceneObject.Clone(brick_origin, brickStoreNode);
        brick.Transform.Position = brickClickZone.Transform.Position;
        brick.SetActive(true);
        brick.Transform.MoveTo(brickStoreNode.Transform.Position + slot, 0.5f).WhenComplete(onBrickMoveFinsh);
    }

    public void startAuto()
    {
        isAuto = true;
        autoTime = autoMaxTime;
    }

    public void closeWin() => isAuto = false;

    public void openWin()
    {
    }

    public void onBrickMoveFinsh()
    {
        if (currentBrickCount >= maxBrickCount || state != STATE_NORMAL)
        {
            return;
        }

        currentBrickCount++;
        if (currentBrickCount >= maxBrickCount)
        {
            currentBrickCount = 0;
            tempBrickCount = 0;
            carTransport();
        }
    }

    protected override void OnUpdate()
    {
        if (!isAuto)
        {
            return;
        }

        var before = (int)(autoTime / autoInterval);
        autoTime -= Runtime?.Clock.DeltaTime ?? 0f;
        if ((int)(autoTime / autoInterval) != before)
        {
            onClickBrick();
        }

        if (autoTime <= 0f)
        {
            isAuto = false;
        }
    }

    private void carTransport()
    {
        if (car_origin is null || brickStoreNode is null || moveInPoint is null || moveOutPoint is null)
        {
            return;
        }

        state = STATE_TRANSPORTING;
        var full = brickStoreNode;
        var home = full.Transform.Position;
        var fresh = SceneObject.Clone(car_origin, SceneObject);
        fresh.Transform.Position = moveInPoint.Transform.Position;
        fresh.SetActive(true);
        tempCar = full;
        full.Transform.MoveTo(moveOutPoint.Transform.Position, 1f).WhenComplete(() => onCarMoveOut(full));
        fresh.Transform.MoveTo(home, 1f).WhenComplete(onCarMoveIn);
        brickStoreNode = fresh;
    }

    private void onCarMoveIn() => state = STATE_NORMAL;

    private void onCarMoveOut(SceneObject full)
    {
        CartsSent++;
        full.Destroy();
        Log.Info("moveOutComplete");
    }
}
