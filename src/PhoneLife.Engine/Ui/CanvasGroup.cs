using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Settings for a whole subtree: an alpha that multiplies every graphic's, whether its controls
/// are interactable, and whether its graphics take hits. With <see cref="IgnoreParentGroups"/> the
/// groups above it have no say.
/// </summary>
public sealed class CanvasGroup : Component, ISubtreeDrawScope, Tweening.IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value);
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => Set(ref ignoreParentGroups, value);
    }

    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public bool BeginSubtree(DrawContext context)
    {
        if (IgnoreParentGroups)
        {
            context.PushAlphaReplacing(alpha);
        }
        else
        {
            context.PushAlpha(alpha);
        }

        return true;
    }

    public void EndSubtree(DrawContext context) => context.PopAlpha();

    private void Set(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            Owner?.MarkChanged();
        }
    }

    /// <summary>Whether the groups around an object allow its controls to be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }

                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
