using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Finds the hit-target graphics under a canvas point, in draw order, as drawing sees them: masks
/// clip hits as they clip drawing, hidden subtrees (render switches) take none, canvas groups that
/// do not block raycasts let them through, and every hit filter on the graphic's object and its
/// ancestors must accept the point. Results come topmost first.
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<SceneObject> roots = [];
    private readonly List<RaycastResult> hits = [];
    private int drawIndex;

    /// <summary>Fills <paramref name="results"/> with every hit at <paramref name="point"/>, topmost first.</summary>
    public void RaycastAll(EngineRuntime runtime, Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        hits.Clear();
        drawIndex = 0;
        runtime.GetRootsInOrder(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], point, true);
        }

        for (var i = hits.Count - 1; i >= 0; i--)
        {
            results.Add(hits[i]);
        }
    }

    /// <summary>The topmost hit at a point, or an invalid result.</summary>
    public RaycastResult RaycastFirst(EngineRuntime runtime, Vector2 point)
    {
        RaycastAll(runtime, point, scratch);
        return scratch.Count > 0 ? scratch[0] : default;
    }

    private readonly List<RaycastResult> scratch = [];

    private void Walk(SceneObject obj, Vector2 point, bool blocking)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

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
                case RectMask mask when !mask.Rect().WorldRect.Contains(point):
                    return;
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
            Walk(children[i], point, blocking);
        }
    }

    private static bool PassesFilters(SceneObject obj, Vector2 point)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IHitFilter filter && components[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(point))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
