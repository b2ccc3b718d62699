using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Base of everything the UI draws: a colour, a mesh built in the rectangle's local space and
/// rebuilt only when something changed, the mesh modifiers of its object, and whether it is a hit
/// target. Its enabled flag hides it (and takes it out of hit tests) while its object stays active.
/// </summary>
public abstract class Graphic : Component, IDrawable, Tweening.IColorTarget
{
    private UiMesh mesh = new();
    private List<QuadUvs> uvPool = [];
    private Color color = Color.White;
    private bool meshDirty = true;
    private Rect builtRect;

    /// <summary>Tint of the graphic, alpha included.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                OnColorChanged();
                SetVerticesDirty();
            }
        }
    }

    /// <summary>A second colour multiplied in when drawing (controls tint their graphic by state with it), leaving <see cref="Color"/> as authored.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the raycaster counts this graphic as something a pointer can hit.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                Owner?.MarkChanged();
            }
        }
    }

    private bool raycastTarget = true;

    /// <summary>The texture its quads sample unless a quad names its own.</summary>
    public virtual Texture MainTexture => Texture.White;

    public RectTransform RectTransform => this.Rect();

    /// <summary>The mesh as last built (after the modifiers).</summary>
    public UiMesh Mesh
    {
        get
        {
            EnsureMesh();
            return mesh;
        }
    }

    /// <summary>Local bounds of the mesh as last built.</summary>
    protected Rect MeshBounds { get; private set; }

    /// <summary>Asks for the mesh to be built again before it is next drawn.</summary>
    public virtual void SetVerticesDirty()
    {
        meshDirty = true;

        // The mesh can grow past what was drawn before; no hit changes (hits follow the rectangle).
        Owner?.InvalidateExtent();
    }

    /// <summary>Tells the layout around this graphic that its preferred size may have changed.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkForRebuild(SceneObject);

    /// <summary>Whether a canvas point lies on this graphic (inside its rectangle, rotation counted).</summary>
    public virtual bool ContainsCanvasPoint(Vector2 point) => SceneObject.Transform is RectTransform rt && rt.ContainsWorldPoint(point);

    /// <summary>False (reported once) for a graphic put on an object that has no rectangle: it draws nothing.</summary>
    private bool HasRect()
    {
        if (SceneObject.Transform is RectTransform)
        {
            return true;
        }

        if (!reportedNoRect)
        {
            reportedNoRect = true;
            Log.Error($"{GetType().Name} on '{SceneObject.Path}' needs a UI object (made with UiObjects.Create); it draws nothing.");
        }

        return false;
    }

    private bool reportedNoRect;

    /// <summary>Called when <see cref="Color"/> changed, before the mesh is marked for rebuilding.</summary>
    protected virtual void OnColorChanged()
    {
    }

    /// <summary>Fills the mesh in local space; the default is one quad over the rectangle.</summary>
    protected virtual void OnPopulateMesh(UiMesh m, Rect rect)
    {
        m.AddQuad(rect.Min, rect.Max, new Vector4(0f, 0f, 1f, 1f), color);
    }

    protected override void OnEnable()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>A copy builds its own mesh.</summary>
    protected internal override void OnCloned(Component source)
    {
        mesh = new UiMesh();
        uvPool = [];
        meshDirty = true;
    }

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>
    /// Builds the mesh (and, for text, the layout and draw buffers) for what the graphic shows now,
    /// whether it is shown or not, so that a graphic first shown in the middle of a play (a prize
    /// revealed, an icon swapped in) makes nothing then. A screen calls it for such graphics as it opens.
    /// </summary>
    public virtual void Prepare() => EnsureMesh();

    internal void EnsureMesh()
    {
        var rect = RectTransform.Rect;
        if (!meshDirty && rect == builtRect)
        {
            return;
        }

        meshDirty = false;
        builtRect = rect;
        mesh.Clear();
        OnPopulateMesh(mesh, rect);
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier && components[i].IsActiveAndEnabled)
            {
                try
                {
                    modifier.ModifyMesh(mesh);
                }
                catch (Exception e)
                {
                    Log.Error($"{components[i].GetType().Name}.ModifyMesh on '{SceneObject.Path}' failed", e);
                }
            }
        }

        MeshBounds = mesh.Bounds();
    }

    /// <summary>The canvas bounds <see cref="Draw"/> tests against the clip, or false when the mesh is empty and nothing draws.</summary>
    internal bool TryGetDrawnBounds(out Rect bounds)
    {
        EnsureMesh();
        bounds = mesh.VertexCount == 0 ? default : WorldBounds(MeshBounds, Transform.WorldMatrix);
        return mesh.VertexCount > 0;
    }

    public virtual void Draw(DrawContext context)
    {
        if (!HasRect())
        {
            return;
        }

        EnsureMesh();
        if (mesh.VertexCount == 0 || context.Alpha <= 0f)
        {
            return;
        }

        var m = Transform.WorldMatrix;
        if (!context.IsVisible(WorldBounds(MeshBounds, m)))
        {
            return;
        }

        EmitQuads(context, m);
    }

    /// <summary>Adds the mesh's quads to the draw list in canvas units.</summary>
    protected void EmitQuads(DrawContext context, Matrix4x4 world)
    {
        var list = context.List;
        var alpha = context.Alpha;
        var tint = Tint;
        var main = MainTexture;
        var pooled = 0;
        var verts = mesh.Vertices;
        for (var q = 0; q < mesh.QuadCount; q++)
        {
            var i = q * 4;
            ref readonly var v0 = ref verts[i];
            ref readonly var v1 = ref verts[i + 1];
            ref readonly var v2 = ref verts[i + 2];
            ref readonly var v3 = ref verts[i + 3];
            var c = v0.Color * tint;
            if (c.A * alpha <= 0f)
            {
                continue;
            }

            var uv = new Vector4(v1.Uv.X, v1.Uv.Y, v3.Uv.X, v3.Uv.Y);
            var rectMapped = v0.Uv == new Vector2(uv.X, uv.W) && v2.Uv == new Vector2(uv.Z, uv.Y);
            list.AddQuad(P(v0.Position, world), P(v1.Position, world), P(v2.Position, world), P(v3.Position, world),
                c with { A = c.A * alpha }, mesh.QuadTexture(q) ?? main, uv);
            if (!rectMapped)
            {
                if (pooled == uvPool.Count)
                {
                    uvPool.Add(new QuadUvs());
                }

                var uvs = uvPool[pooled++];
                uvs.Uv0 = v0.Uv;
                uvs.Uv1 = v1.Uv;
                uvs.Uv2 = v2.Uv;
                uvs.Uv3 = v3.Uv;
                list[list.Count - 1].Payload = uvs;
            }
        }
    }

    protected static Vector2 P(Vector2 local, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>Axis-aligned canvas bounds of a local rectangle under a world matrix.</summary>
    protected static Rect WorldBounds(Rect local, Matrix4x4 m)
    {
        var a = P(local.Min, m);
        var b = P(new Vector2(local.XMin, local.YMax), m);
        var c = P(local.Max, m);
        var d = P(new Vector2(local.XMax, local.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));

        // A flat mesh (a line of zero height) still counts as visible where it lies.
        return new Rect(min.X, min.Y, MathF.Max(max.X - min.X, 1e-3f), MathF.Max(max.Y - min.Y, 1e-3f));
    }
}
