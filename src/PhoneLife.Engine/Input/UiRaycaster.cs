using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Finds the hit-target graphics under a canvas point, in draw order, as drawing sees them: masks
/// clip hits as they clip drawing, hidden subtrees (render switches) take none, canvas groups that
/// do not block raycasts let them through, and every hit filter on the graphic's object and its
/// ancestors must accept the point. Results come topmost first.
/// It passes over a child whose subtree is known to miss the point (see
/// <see cref="SubtreeExtents"/>), and a raycast at the point of the last one under the same
/// <see cref="EngineRuntime.TreeVersion"/> hands back the last hits, unless a hit test or hit
/// filter it asked can change its answer without the tree changing.
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<SceneObject> roots = [];
    private readonly List<RaycastResult> hits = [];
    private readonly List<RaycastResult> last = [];
    private readonly List<RaycastResult> scratch = [];
    private int drawIndex;
    private bool tracked;
    private EngineRuntime? lastRuntime;
    private Vector2 lastPoint;
    private int lastVersion;
    private bool lastReusable;

    /// <summary>False walks every object, as a reference for the culled walk.</summary>
    public bool Cull { get; set; } = true;

    /// <summary>False raycasts every time, as a reference for reused results.</summary>
    public bool Reuse { get; set; } = true;

    /// <summary>How many raycasts walked the tree (the others reused the last result).</summary>
    public int WalksRun { get; private set; }

    /// <summary>Objects whose components the last walk looked at.</summary>
    public int ObjectsVisited { get; private set; }

    /// <summary>Fills <paramref name="results"/> with every hit at <paramref name="point"/>, topmost first.</summary>
    public void RaycastAll(EngineRuntime runtime, Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        if (Reuse && lastReusable && lastRuntime == runtime && lastPoint == point && lastVersion == runtime.TreeVersion)
        {
            results.AddRange(last);
            return;
        }

        WalksRun++;
        ObjectsVisited = 0;
        hits.Clear();
        drawIndex = 0;
        tracked = true;
        var version = runtime.TreeVersion;
        runtime.GetRootsInOrder(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], point, true);
        }

        for (var i = hits.Count - 1; i >= 0; i--)
        {
            results.Add(hits[i]);
        }

        // A hit test that changed the tree while it ran (it should not) leaves nothing to reuse.
        lastReusable = tracked && version == runtime.TreeVersion;
        lastRuntime = runtime;
        lastPoint = point;
        lastVersion = version;
        last.Clear();
        last.AddRange(results);
    }

    /// <summary>The topmost hit at a point, or an invalid result.</summary>
    public RaycastResult RaycastFirst(EngineRuntime runtime, Vector2 point)
    {
        RaycastAll(runtime, point, scratch);
        return scratch.Count > 0 ? scratch[0] : default;
    }

    private void Walk(SceneObject obj, Vector2 point, bool blocking)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        ObjectsVisited++;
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
                    if (!mask.Rect().WorldRect.Contains(point))
                    {
                        return;
                    }

                    break;
                case RenderSwitch { Visible: false }:
                    return;
                case CanvasGroup group:
                    blocking = group.IgnoreParentGroups ? group.BlocksRaycasts : blocking && group.BlocksRaycasts;
                    break;
            }
        }

        if (blocking)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g)
                {
                    drawIndex++;
                    tracked &= SubtreeExtents.HitsFollowRect(g);
                    if (g.ContainsCanvasPoint(point) && PassesFilters(obj, point))
                    {
                        hits.Add(new RaycastResult
                        {
                            Object = obj,
                            Graphic = g,
                            WorldPosition = new Vector3(point, g.Transform.Position.Z),
                            ScreenPosition = point,
                            DrawIndex = drawIndex,
                        });
                    }
                }
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Cull && SubtreeExtents.MissesPoint(children[i], point, blocking, out var targets))
            {
                drawIndex += targets;
                continue;
            }

            Walk(children[i], point, blocking);
        }
    }

    private bool PassesFilters(SceneObject obj, Vector2 point)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IHitFilter filter && components[i].IsActiveAndEnabled)
                {
                    // The inverted mask's answer follows its hole's placement, which the tree version tracks.
                    tracked &= filter is InvertedMask;
                    if (!filter.IsRaycastLocationValid(point))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }
}
