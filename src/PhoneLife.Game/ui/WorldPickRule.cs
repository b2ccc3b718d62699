using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Deals the templates of a <see cref="PickPoolObject"/> at random over the tray's slots once, when
/// created: every template goes to exactly one slot, ceil(n ÷ slots) per slot, the last slots
/// perhaps fewer. A drag from a slot creates the object under <see cref="rootTrans"/> as a
/// kinematic trigger that follows the pointer; releasing the button drops it into the simulation as
/// a dynamic body. Starting a new pick while one is still carried destroys the carried one.
/// </summary>
public sealed class WorldPickRule : Component
{
    /// <summary>The side of the square a slot's sprite is fitted into.</summary>
    public float basicSize = 180f;

    /// <summary>The world object under which picked objects are created.</summary>
    public SceneObject? rootTrans;

    public PickPoolObject? poolObject;

    /// <summary>The slots, in order.</summary>
    public List<PickImage> picks = [];

    private readonly List<PickInfo> pools = [];
    private PhysicsBody? selectRig;
    private Collider? selectCollider;
    private BaseInput? input;

    /// <summary>The last created rule, or none.</summary>
    public static WorldPickRule? Instance
    {
        get => PickScope.Current.Instance;
        private set => PickScope.Current.Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class PickScope
    {
        public WorldPickRule? Instance;

        public static PickScope Current => GameScope.Get<PickScope>();
    }

    /// <summary>The slots' deals, in slot order.</summary>
    public IReadOnlyList<PickInfo> Pools => pools;

    /// <summary>The body being carried, or none.</summary>
    public PhysicsBody? SelectedBody => selectRig is { IsAlive: true } ? selectRig : null;

    internal static void ResetInstance() => Instance = null;

    /// <summary>Creates template <paramref name="idx"/> in the world at the pointer and starts carrying it.</summary>
    public void OnDragPick(int idx)
    {
        if (selectRig is not null)
        {
            if (selectRig.IsAlive)
            {
                selectRig.SceneObject.Destroy();
            }

            selectRig = null;
            selectCollider = null;
        }

        var templates = poolObject?.pools;
        if (templates is null || idx < 0 || idx >= templates.Count || rootTrans is null)
        {
            return;
        }

        var obj = SceneObject.Clone(templates[idx], rootTrans);
        obj.SetActive(true);
        var collider = obj.GetComponentInChildren<Collider>();
        var body = collider?.AttachedBody ?? collider?.GetComponentInParent<PhysicsBody>();
        if (collider is null || body is null)
        {
            return;
        }

        selectRig = body;
        selectCollider = collider;
        collider.IsSensor = true;
        body.Kind = BodyKind.Kinematic;
        var p = PointerWorld();
        obj.Transform.Position = new Vector3(p, 0f);
        body.Position = p;
    }

    /// <summary>Does nothing: the carried object is released by the button, not by the drag.</summary>
    public void OnDragRelease()
    {
    }

    /// <summary>The world sprite template <paramref name="idx"/> shows in its slot.</summary>
    public Sprite? TemplateSprite(int idx)
    {
        var templates = poolObject?.pools;
        if (templates is null || idx < 0 || idx >= templates.Count)
        {
            return null;
        }

        var t = templates[idx];
        return (t.GetComponent<Image>() ?? t.GetComponentInChildren<Image>(true))?.Sprite;
    }

    protected override void OnCreate()
    {
        Instance = this;
        input = SceneObject.GetOrAddComponent<BaseInput>();
        Deal();
    }

    protected override void OnStart()
    {
        for (var i = 0; i < picks.Count; i++)
        {
            picks[i].Refresh();
        }
    }

    protected override void OnUpdate()
    {
        if (selectRig is not null && !selectRig.IsAlive)
        {
            selectRig = null;
            selectCollider = null;
        }

        var held = input?.GetMouseButton(0) ?? false;
        if (!held && selectRig is not null)
        {
            if (selectCollider is { IsAlive: true })
            {
                selectCollider.IsSensor = false;
            }

            selectRig.Kind = BodyKind.Dynamic;
            selectRig = null;
            selectCollider = null;
        }
        else if (selectRig is not null && (held || (input?.TouchCount ?? 0) > 0))
        {
            selectRig.Position = PointerWorld();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Deal()
    {
        pools.Clear();
        var n = poolObject?.pools.Count ?? 0;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            remaining.Add(i);
        }

        var quota = picks.Count == 0 ? 0 : (int)MathF.Ceiling(n / (float)picks.Count);
        var random = BrevantUtils.Shared;
        for (var s = 0; s < picks.Count; s++)
        {
            var slot = picks[s];
            var info = new PickInfo { img = slot.img };
            for (var k = 0; k < quota && remaining.Count > 0; k++)
            {
                var at = random.Range(0, remaining.Count);
                info.pool.Add(remaining[at]);
                remaining.RemoveAt(at);
            }

            info.currentIdx = 0;
            slot.info = info;
            pools.Add(info);
        }
    }

    private Vector2 PointerWorld() => input?.MousePosition ?? Vector2.Zero;
}
