/*
 * Combines the answers of an object's enabled layout elements into one size per axis. Get does the
 * scan for all three kinds of size, and the layout groups and ContentSizeFitter measure through
 * it.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Reads the sizes a layout uses for an object from its layout elements (a <see cref="LayoutElement"/> overrides the others).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(SceneObject obj, int axis) => Get(obj, axis, 0, 0f);

    /// <summary>
    /// Never below the minimum: a minimum of 80 with a preferred size of 50 gives 80.
    /// </summary>
    public static float GetPreferredSize(SceneObject obj, int axis) => MathF.Max(GetMinSize(obj, axis), Get(obj, axis, 1, 0f));

    public static float GetFlexibleSize(SceneObject obj, int axis) => Get(obj, axis, 2, 0f);

    /// <summary>True when a <see cref="LayoutElement"/> takes the object out of layout.</summary>
    public static bool IgnoresLayout(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Get(SceneObject obj, int axis, int which, float fallback)
    {
        var best = -1f;
        var overridden = -1f;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            var v = which switch
            {
                0 => e.GetMinSize(axis),
                1 => e.GetPreferredSize(axis),
                _ => e.GetFlexibleSize(axis),
            };
            // A negative answer means no opinion, so it must not compete with real sizes.
            if (v < 0f)
            {
                continue;
            }

            if (e is LayoutElement)
            {
                overridden = MathF.Max(overridden, v);
            }
            else
            {
                best = MathF.Max(best, v);
            }
        }

        // Any LayoutElement value wins, even a smaller one: 50 there against a label's 120 gives
        // 50. Otherwise the largest answer counts, and the fallback applies when nobody answered.
        return overridden >= 0f ? overridden : best >= 0f ? best : fallback;
    }
}
