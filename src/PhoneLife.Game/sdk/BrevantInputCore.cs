using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// Keeps the touches a host reports through <see cref="BrevantSDK.onHost"/>. The input module itself
/// reads the device's touches (<see cref="touchCount"/>, <see cref="GetTouch"/>); the tracked ones
/// are the host's record of its fingers.
/// </summary>
public static class BrevantInputCore
{
    public static List<BrevantTouch> touches => InputScope.Current.touches;

    // The state of one running game (see GameScope).
    private sealed class InputScope
    {
        public readonly List<BrevantTouch> touches = [];

        public static InputScope Current => GameScope.Get<InputScope>();
    }

    /// <summary>The device's touch count (0 when the window's input has no touch screen).</summary>
    public static int touchCount => Device?.TouchCount ?? 0;

    private static ITouchSource? Device => EngineRuntime.Current?.Input as ITouchSource;

    private static int CurrentFrame => (int)(EngineRuntime.Current?.Clock.FrameCount ?? 0);

    /// <summary>The device's touch at <paramref name="index"/>; outside the range an empty record (logged).</summary>
    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            Log.Debug("触控索引为空: " + index);
            return default;
        }

        return Device!.GetTouch(index);
    }

    /// <summary>The tracked touch with this host id, or a new one with the smallest free finger id.</summary>
    public static BrevantTouch FindOrCreateTouch(int id)
    {
        foreach (var t in touches)
        {
            if (t.id == id)
            {
                return t;
            }
        }

        var finger = 0;
        while (touches.Exists(t => t.touch.FingerId == finger))
        {
            finger++;
        }

        var created = new BrevantTouch
        {
            id = id,
            touch = new Touch
            {
                FingerId = finger,
                Pressure = 1f,
                MaximumPossiblePressure = 1f,
                Type = TouchType.Direct,
                TapCount = 1,
            },
        };
        touches.Add(created);
        return created;
    }

    public static void OnTouchStart(JsonObject message)
    {
        var t = FindOrCreateTouch(ReadInt(message["id"]));
        var position = ReadPosition(message);
        t.touch.Phase = TouchPhase.Began;
        t.touch.Position = position;
        t.touch.RawPosition = position;
        t.timestamp = ReadFloat(message["timestamp"]);
        t.updateFrame = CurrentFrame;
    }

    public static void OnTouchMove(JsonObject message) => Follow(message, TouchPhase.Moved);

    public static void OnTouchEnd(JsonObject message) => Follow(message, TouchPhase.Ended);

    /// <summary>Once per frame: drops touches that ended or were cancelled before this frame and stamps the others.</summary>
    public static void CheckTouch()
    {
        var frame = CurrentFrame;
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.updateFrame == frame)
            {
                continue;
            }

            if (t.touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
            }
            else
            {
                t.updateFrame = frame;
            }
        }
    }

    private static void Follow(JsonObject message, TouchPhase phase)
    {
        var t = FindOrCreateTouch(ReadInt(message["id"]));
        var position = ReadPosition(message);
        t.touch.Phase = phase;
        t.touch.DeltaPosition = position - t.touch.Position;
        t.touch.Position = position;
        t.touch.DeltaTime = (ReadFloat(message["timestamp"]) - t.timestamp) / 1_000_000f;
        t.updateFrame = CurrentFrame;
    }

    private static Vector2 ReadPosition(JsonObject message) => new(ReadFloat(message["x"]), ReadFloat(message["y"]));

    private static float ReadFloat(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : 0f;

    private static int ReadInt(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<double>(out var d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : 0;
}
