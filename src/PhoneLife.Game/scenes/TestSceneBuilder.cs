using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// The test scene: a backdrop and a few coloured rectangles that a routine moves, enough to see at
/// a glance that the host draws, letterboxes and runs the loop.
/// </summary>
public static class TestSceneBuilder
{
    private static readonly Color Backdrop = Color.FromBytes(0x23, 0x29, 0x3a);

    private static readonly Color[] Palette =
    [
        Color.FromBytes(0xf2, 0x6b, 0x5b),
        Color.FromBytes(0xf6, 0xc3, 0x5b),
        Color.FromBytes(0x6b, 0xc9, 0x8f),
        Color.FromBytes(0x5b, 0x9b, 0xf2),
    ];

    [SceneBuilder(SceneCatalog.TestScene)]
    public static void Build(Scene scene)
    {
        var canvas = new Vector2(Viewport.DefaultReferenceWidth, Viewport.DefaultReferenceHeight);
        var root = new SceneObject("TestScene");

        var backdrop = new SceneObject("Backdrop", root);
        backdrop.Transform.LocalPosition = new Vector3(canvas / 2f, 0f);
        var quad = backdrop.AddComponent<ColorQuad>();
        quad.Size = canvas - new Vector2(80f, 80f);
        quad.Color = Backdrop;

        for (var i = 0; i < Palette.Length; i++)
        {
            var box = new SceneObject($"Box{i}", root);
            box.Transform.LocalPosition = new Vector3(canvas.X / 2f, 360f + (i * 400f), 0f);
            var q = box.AddComponent<ColorQuad>();
            q.Size = new Vector2(220f, 220f);
            q.Color = Palette[i];
            var mover = box.AddComponent<TestSceneMover>();
            mover.Phase = i * 0.9f;
            mover.Swing = 300f;
        }
    }
}

/// <summary>Swings its object from side to side and turns it, driven by a routine.</summary>
public sealed class TestSceneMover : Component
{
    public float Phase { get; set; }

    /// <summary>Half the horizontal travel, in canvas units.</summary>
    public float Swing { get; set; } = 200f;

    /// <summary>Swings per second.</summary>
    public float Speed { get; set; } = 0.35f;

    protected override void OnStart() => StartRoutine(Move());

    private IEnumerator Move()
    {
        var origin = Transform.LocalPosition;
        var t = 0f;
        while (true)
        {
            var clock = Runtime!.Clock;
            t += clock.DeltaTime;
            var angle = (t * Speed * MathF.Tau) + Phase;
            Transform.LocalPosition = origin + new Vector3(MathF.Sin(angle) * Swing, 0f, 0f);
            Transform.LocalRotationZ = MathF.Sin(angle * 0.5f) * 25f;
            yield return null;
        }
    }
}
