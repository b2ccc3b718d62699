using System.Numerics;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's pool of particle effects. An effect is a template object from the built-in resources,
/// found by its path; copies are taken from a per-path pool (the last one returned is reused first),
/// placed, played and given back by themselves when their emitters have stopped. Idle copies wait,
/// disabled, under the kept object "Particle Root".
/// </summary>
public static class BrevantParticleCore
{
    public const string RootName = "Particle Root";

    public static Dictionary<string, BrevantParticleUnit> particleMaps => ParticleScope.Current.particleMaps;
    public static Dictionary<string, List<BrevantParticleUnit>> particlePools => ParticleScope.Current.particlePools;
    private static SceneObject? particleRoot
    {
        get => ParticleScope.Current.particleRoot;
        set => ParticleScope.Current.particleRoot = value;
    }

    // The state of one running game (see GameScope).
    private sealed class ParticleScope
    {
        public readonly Dictionary<string, BrevantParticleUnit> particleMaps = [];
        public readonly Dictionary<string, List<BrevantParticleUnit>> particlePools = [];
        public SceneObject? particleRoot;

        public static ParticleScope Current => GameScope.Get<ParticleScope>();
    }

    /// <summary>Loads the effect object at a resource path: the built-in resources unless replaced.</summary>
    public static Func<string, SceneObject?> resourceLoader { get; set; } = static path =>
        EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime).LoadBuiltIn<SceneObject>(path) : null;

    /// <summary>The kept object idle copies live under; made at first use (again after it was destroyed or the game restarted).</summary>
    public static SceneObject ParticleRoot
    {
        get
        {
            if (SceneObject.IsNullOrDead(particleRoot) || particleRoot!.Runtime != EngineRuntime.Current)
            {
                particleRoot = new SceneObject(RootName);
                particleRoot.KeepAcrossLoads();
            }

            return particleRoot;
        }
    }

    public static void Init()
    {
    }

    /// <summary>The effect's template unit, registered under its path; null when the resource or its unit is missing.</summary>
    public static BrevantParticleUnit? Load(string path)
    {
        var obj = resourceLoader(path);
        var unit = obj?.GetComponent<BrevantParticleUnit>();
        if (unit is null)
        {
            return null;
        }

        unit.path = path;
        if (!particleMaps.TryGetValue(path, out var known) || IsGone(known))
        {
            particleMaps[path] = unit;
        }

        return unit;
    }

    /// <summary>The pool of a path, made empty on first use.</summary>
    public static List<BrevantParticleUnit> GetParticleList(string path)
    {
        if (!particlePools.TryGetValue(path, out var list))
        {
            list = [];
            particlePools[path] = list;
        }

        return list;
    }

    /// <summary>Fills the pool of <paramref name="path"/> with disabled copies until it holds <paramref name="num"/>.</summary>
    public static void Preload(string path, int num)
    {
        var pool = GetParticleList(path);
        DropDead(pool);
        if (pool.Count >= num)
        {
            return;
        }

        var template = Load(path);
        if (template is null)
        {
            return;
        }

        while (pool.Count < num)
        {
            var copy = SceneObject.Clone(template.SceneObject, ParticleRoot);
            copy.SetActive(false);
            var unit = copy.GetComponent<BrevantParticleUnit>()!;
            unit.path = path;
            pool.Add(unit);
        }
    }

    /// <summary>The last copy given back, or a new copy of the registered template; null when no template is registered.</summary>
    public static BrevantParticleUnit? GetParticleFromPool(string path)
    {
        var pool = GetParticleList(path);
        DropDead(pool);
        if (pool.Count > 0)
        {
            var last = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return last;
        }

        if (!particleMaps.TryGetValue(path, out var template) || IsGone(template))
        {
            return null;
        }

        var copy = SceneObject.Clone(template.SceneObject, null, keepWorldPlacement: true);
        var unit = copy.GetComponent<BrevantParticleUnit>()!;
        unit.path = path;
        return unit;
    }

    /// <summary>Disables a copy, keeps it under the particle root where it is in the world, and puts it back in its pool.</summary>
    public static void PushParticleToPool(BrevantParticleUnit unit)
    {
        if (Component.IsNullOrDead(unit))
        {
            return;
        }

        var pool = GetParticleList(unit.path);
        if (pool.Contains(unit))
        {
            return;
        }

        unit.SceneObject.SetActive(false);
        unit.SceneObject.SetParent(ParticleRoot, true);
        pool.Add(unit);
    }

    public static BrevantParticleUnit? EmitParticle(string path, SceneObject? parent, SceneObject? attach, Vector3 offset, bool autoPlay) =>
        Emit(path, null, parent, attach, offset, autoPlay);

    public static BrevantParticleUnit? EmitParticle(string path, SceneObject? parent, SceneObject? attach, bool autoPlay) =>
        Emit(path, null, parent, attach, null, autoPlay);

    public static BrevantParticleUnit? EmitParticle(string path, Color color, SceneObject? parent, SceneObject? attach, Vector3 offset, bool autoPlay) =>
        Emit(path, color, parent, attach, offset, autoPlay);

    public static BrevantParticleUnit? EmitParticle(string path, Color color, SceneObject? parent, SceneObject? attach, bool autoPlay) =>
        Emit(path, color, parent, attach, null, autoPlay);

    private static BrevantParticleUnit? Emit(string path, Color? color, SceneObject? parent, SceneObject? attach, Vector3? offset, bool autoPlay)
    {
        var unit = GetParticleFromPool(path);
        if (unit is null)
        {
            return null;
        }

        var obj = unit.SceneObject;
        var t = obj.Transform;
        if (attach is not null)
        {
            obj.SetParent(attach, false);
            Place(t, offset ?? Vector3.Zero);
        }

        if (parent is not null)
        {
            obj.SetParent(parent, true);
        }

        if (attach is null)
        {
            Place(t, Vector3.Zero);
        }

        obj.SetActive(true);
        if (autoPlay)
        {
            if (color is { } c)
            {
                unit.Play(c);
            }
            else
            {
                unit.PlayParticle(obj);
            }
        }

        return unit;
    }

    private static void Place(Transform t, Vector3 position)
    {
        t.LocalPosition = position;
        t.LocalAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
    }

    // Copies destroyed by their owner, or left from an engine that has since been replaced, are forgotten.
    private static void DropDead(List<BrevantParticleUnit> pool) => pool.RemoveAll(IsGone);

    private static bool IsGone(BrevantParticleUnit? unit) => Component.IsNullOrDead(unit) || unit!.Runtime != EngineRuntime.Current;

    /// <summary>Forgets every template and pooled copy (tests, a restarted game).</summary>
    internal static void Reset()
    {
        particleMaps.Clear();
        particlePools.Clear();
        particleRoot = null;
    }
}
