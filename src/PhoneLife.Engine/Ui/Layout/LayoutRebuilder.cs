using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>
/// Rebuilds layouts after the frame's callbacks: every enabled layout controller whose inputs
/// changed (marked dirty, its own size changed, or its set of active children changed) lays out
/// again, parents before children, so a frame's changes show in the same frame's drawing.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly List<LayoutControllerBase> controllers = [];
    private readonly List<int> depths = [];

    /// <summary>Marks the layout controllers on <paramref name="obj"/> and on the ancestors whose layout reads it.</summary>
    public static void MarkForRebuild(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        MarkOn(obj);
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (!MarkOn(p))
            {
                break;
            }
        }
    }

    private static bool MarkOn(SceneObject obj)
    {
        var any = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController c)
            {
                c.MarkDirty();
                any = true;
            }
        }

        return any;
    }

    internal void Register(LayoutControllerBase c)
    {
        if (!controllers.Contains(c))
        {
            controllers.Add(c);
        }
    }

    internal void Unregister(LayoutControllerBase c) => controllers.Remove(c);

    /// <summary>Runs one layout pass.</summary>
    public void Run()
    {
        // Parents first; on one object, size fitters before groups.
        depths.Clear();
        for (var i = 0; i < controllers.Count; i++)
        {
            depths.Add(Depth(controllers[i]));
        }

        for (var i = 1; i < controllers.Count; i++)
        {
            var c = controllers[i];
            var d = depths[i];
            var j = i - 1;
            while (j >= 0 && depths[j] > d)
            {
                controllers[j + 1] = controllers[j];
                depths[j + 1] = depths[j];
                j--;
            }

            controllers[j + 1] = c;
            depths[j + 1] = d;
        }

        for (var i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.RebuildIfNeeded();
            }
            catch (Exception e)
            {
                Log.Error($"Layout of '{c.SceneObject.Path}' failed", e);
            }
        }
    }

    private static int Depth(LayoutControllerBase c)
    {
        var d = 0;
        for (var p = c.SceneObject.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return (d * 2) + c.OrderOnObject;
    }
}
