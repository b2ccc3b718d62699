using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Chance.Toys;

/// <summary>
/// A prize wheel: <see cref="onRotate"/> draws a prize by weight, the pointer speeds up to
/// <see cref="maxSpd"/>, runs until <see cref="maxTime"/>, slows back to <see cref="initSpd"/> and
/// stops on the drawn prize's angle; the reward is a log line. Not part of the game's registries.
/// </summary>
public sealed class TurnPlateGame : Component
{
    private const float StopWindow = 5f;

    public SceneObject? pointer;
    public float maxSpd = 180f;
    public float addSpd = 120f;
    public float initSpd = 60f;
    public float time;
    public float maxTime = 3f;
    public float stopAngle;
    public float spd = 30f;
    public float currentAngle;
    public float targetAngle;
    public bool isRotating;
    public int dir = 1;
    public List<int> angleList = [];
    public List<int> rewards = [];
    public List<int> rateList = [];
    public int randomIndex;

    /// <summary>Raised with the prize index when the wheel stops.</summary>
    public event Action<int>? Stopped;

    public void setRateList(List<int> rates) => rateList = rates ?? [];

    /// <summary>Spins, unless already spinning or no prize can be drawn.</summary>
    public void onRotate()
    {
        if (isRotating || !setStopPoint())
        {
            return;
        }

        time = 0f;
        dir = 1;
        spd = initSpd;
        isRotating = true;
    }

    public void openWin()
    {
    }

    public void closeWin()
    {
    }

    /// <summary>The angle a − b going down from a to b, in [0, 360).</summary>
    public static float distanceBetweenDegree(float a, float b) => a > b ? a - b : a < b ? b + 360f - a : 0f;

    public static float clampDegreeTo360(float d) => d > 360f ? d % 360f : d < 0f ? d + 360f : d;

    protected override void OnUpdate()
    {
        if (isRotating)
        {
            rotate(Runtime?.Clock.DeltaTime ?? 0f);
        }
    }

    /// <summary>Draws the prize; false (with a warning) when the weights pick nothing or the prize has no angle.</summary>
    private bool setStopPoint()
    {
        var index = BrevantUtils.getIndexByRateList(rateList);
        if (index < 0 || index >= angleList.Count)
        {
            Log.Warning($"转盘 '{SceneObject.Path}': 权重无法抽出奖品（{string.Join(",", rateList)}），不转动");
            return false;
        }

        randomIndex = index;
        stopAngle = Wrap(angleList[index]);
        return true;
    }

    private void rotate(float dt)
    {
        time += dt;
        spd = Math.Clamp(spd + (addSpd * dt * dir), initSpd, maxSpd);
        var turned = dt * spd;
        var before = currentAngle;
        currentAngle = Wrap(currentAngle - turned);
        if (pointer is not null)
        {
            pointer.Transform.LocalRotationZ = currentAngle;
        }

        if (time >= maxTime)
        {
            dir = -1;
        }

        checkStopRotate(before, turned);
    }

    /// <summary>
    /// Stops once slowed down when this frame's turn from <paramref name="before"/> crossed into the
    /// window [stop angle, stop angle + 5): a frame that turns past the whole window still stops.
    /// </summary>
    private void checkStopRotate(float before, float turned)
    {
        if (dir != -1 || spd > initSpd)
        {
            return;
        }

        var above = Wrap(before - stopAngle);
        if (above < StopWindow || above - turned < StopWindow || turned >= 360f)
        {
            stopRotate();
        }
    }

    private void stopRotate()
    {
        currentAngle = stopAngle;
        if (pointer is not null)
        {
            pointer.Transform.LocalRotationZ = stopAngle;
        }

        isRotating = false;
        reward();
    }

    private void reward()
    {
        Log.Info("reward_" + randomIndex);
        Stopped?.Invoke(randomIndex);
    }

    private static float Wrap(float a)
    {
        var r = a % 360f;
        return r < 0f ? r + 360f : r;
    }
}
