using System.Collections.Concurrent;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Works out and keeps the extent of a subtree, so the drawer and the raycaster can pass over a
/// subtree that lies outside a mask, the canvas or the point without walking it. The bounds are a superset: the union of the canvas
/// bounds of every active graphic's mesh and rectangle and every mask's rectangle in the active
/// subtree. A subtree the union cannot bound is unknown and always walked: a drawable or draw
/// scope other than the UI's own, a graphic that draws or tests hits in a way of its own, a
/// graphic on an object without a rectangle, or one turned out of the screen plane (its hits,
/// found through the inverse of its matrix, reach past its drawn corners).
/// </summary>
internal static class SubtreeExtents
{
    /// <summary>Canvas units added around an extent when it is tested, so rounding at an edge never passes over what shows.</summary>
    private const float Margin = 1f;

    private static readonly ConcurrentDictionary<Type, GraphicTraits> Traits = new();

    [Flags]
    private enum GraphicTraits
    {
        None = 0,

        /// <summary>Hits are the rectangle (the base hit test).</summary>
        HitsRect = 1,

        /// <summary>Draws nothing outside the world bounds of its mesh (the base drawing or the label's).</summary>
        DrawsMesh = 2,

        /// <summary>Draws nothing outside its rectangle (the inverted mask, whose mesh follows a hole it is not told about).</summary>
        DrawsInRect = 4,
    }

    /// <summary>True when the subtree of <paramref name="obj"/> is known to draw nothing inside the clip in force and the canvas.</summary>
    public static bool DrawsNothing(SceneObject obj, DrawContext context)
    {
        ref readonly var e = ref Get(obj);
        return e.Known && (e.Empty || !context.MayShow(Inflated(e.Bounds)));
    }

    /// <summary>
    /// True when the subtree of <paramref name="obj"/> is known to take no hit at <paramref name="point"/>;
    /// <paramref name="targets"/> is then the number of hit targets the raycaster would have counted in it.
    /// </summary>
    public static bool MissesPoint(SceneObject obj, Vector2 point, bool blocking, out int targets)
    {
        ref readonly var e = ref Get(obj);
        targets = blocking ? e.TargetsIfBlocking : e.TargetsIfNotBlocking;
        return e.Known && (e.Empty || !Inflated(e.Bounds).Contains(point));
    }

    /// <summary>Whether a graphic's hits follow its rectangle, so a cached raycast over it stays right while nothing moves.</summary>
    public static bool HitsFollowRect(Graphic g) => (TraitsOf(g) & GraphicTraits.HitsRect) != 0;

    private static ref readonly SubtreeExtent Get(SceneObject obj)
    {
        if (!obj.Extent.Valid)
        {
            // Valid while it is worked out, so a change made meanwhile (a mesh built for the bounds
            // dirtying itself again) clears it and the result is not kept as valid.
            obj.Extent.Valid = true;
            var e = Compute(obj);
            e.Valid = obj.Extent.Valid;
            e.Known &= e.Valid;
            obj.Extent = e;
        }

        return ref obj.Extent;
    }

    private static SubtreeExtent Compute(SceneObject obj)
    {
        var e = new SubtreeExtent { Valid = true, Known = true, Empty = true };
        if (!obj.ActiveInHierarchy)
        {
            return e;
        }

        var unknown = new SubtreeExtent { Valid = true };
        var hidden = false;
        var masked = false;
        var blockingIn = true;
        var blockingOut = false;
        var own = 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case RectMask mask:
                    masked = true;
                    Add(ref e, mask.Rect().WorldRect);
                    break;
                case RenderSwitch sw:
                    hidden |= !sw.Visible;
                    break;
                case CanvasGroup group:
                    blockingIn = group.IgnoreParentGroups ? group.BlocksRaycasts : blockingIn && group.BlocksRaycasts;
                    blockingOut = group.IgnoreParentGroups ? group.BlocksRaycasts : blockingOut && group.BlocksRaycasts;
                    break;
                case Graphic g:
                    if (!AddGraphic(ref e, g))
                    {
                        return unknown;
                    }

                    own += g.RaycastTarget ? 1 : 0;
                    break;
                case IDrawable or ISubtreeDrawScope:
                    return unknown;
            }
        }

        // The drawer and the raycaster stop at a hidden object; with the point outside the bounds
        // the raycaster also stops at every mask. Neither then counts the hit targets below.
        if (hidden)
        {
            return e;
        }

        var below = obj.Children;
        var targetsIn = 0;
        var targetsOut = 0;
        for (var i = 0; i < below.Count; i++)
        {
            ref readonly var ce = ref Get(below[i]);
            if (!ce.Known)
            {
                return unknown;
            }

            if (!ce.Empty)
            {
                Add(ref e, ce.Bounds);
            }

            targetsIn += blockingIn ? ce.TargetsIfBlocking : ce.TargetsIfNotBlocking;
            targetsOut += blockingOut ? ce.TargetsIfBlocking : ce.TargetsIfNotBlocking;
        }

        if (!masked)
        {
            e.TargetsIfBlocking = (blockingIn ? own : 0) + targetsIn;
            e.TargetsIfNotBlocking = (blockingOut ? own : 0) + targetsOut;
        }

        return e;
    }

    private static bool AddGraphic(ref SubtreeExtent e, Graphic g)
    {
        var traits = TraitsOf(g);
        if (g.SceneObject.Transform is not RectTransform rt || (traits & GraphicTraits.HitsRect) == 0
            || (traits & (GraphicTraits.DrawsMesh | GraphicTraits.DrawsInRect)) == 0 || !IsPlanar(rt.WorldMatrix))
        {
            return false;
        }

        Add(ref e, rt.WorldRect);
        if ((traits & GraphicTraits.DrawsMesh) != 0 && g.TryGetDrawnBounds(out var drawn))
        {
            Add(ref e, drawn);
        }

        return true;
    }

    /// <summary>Moved, scaled and turned only within the screen plane.</summary>
    private static bool IsPlanar(Matrix4x4 m) =>
        m.M13 == 0f && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f && m.M14 == 0f && m.M24 == 0f && m.M34 == 0f && m.M44 == 1f;

    private static void Add(ref SubtreeExtent e, Rect r)
    {
        if (e.Empty)
        {
            e.Bounds = r;
            e.Empty = false;
            return;
        }

        e.Bounds = Rect.FromMinMax(Vector2.Min(e.Bounds.Min, r.Min), Vector2.Max(e.Bounds.Max, r.Max));
    }

    private static Rect Inflated(Rect r) => Rect.FromMinMax(r.Min - new Vector2(Margin), r.Max + new Vector2(Margin));

    private static GraphicTraits TraitsOf(Graphic g) => Traits.GetOrAdd(g.GetType(), Classify);

    private static GraphicTraits Classify(Type type)
    {
        var traits = GraphicTraits.None;
        if (type.GetMethod(nameof(Graphic.ContainsCanvasPoint), [typeof(Vector2)])?.DeclaringType == typeof(Graphic))
        {
            traits |= GraphicTraits.HitsRect;
        }

        var draw = type.GetMethod(nameof(Graphic.Draw), [typeof(DrawContext)])?.DeclaringType;
        if (draw == typeof(Graphic) || draw == typeof(Label))
        {
            traits |= GraphicTraits.DrawsMesh;
        }
        else if (draw == typeof(InvertedMask))
        {
            traits |= GraphicTraits.DrawsInRect;
        }

        return traits;
    }
}
