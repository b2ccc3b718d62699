using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Applies one opacity to every graphic, shadow and outline of its subtree, keeping their red,
/// green and blue; a descendant with its own <see cref="UIAlpha"/> keeps its subtree to itself.
/// Inactive objects are reached too. The value is applied at start and in every frame it changed.
/// </summary>
public sealed class UIAlpha : Component
{
    /// <summary>The opacity to apply; set it and the next frame applies it.</summary>
    public float alpha = 1f;

    private float _alpha = 1f;

    protected override void OnStart()
    {
        _alpha = alpha;
        Apply(SceneObject, true);
    }

    protected override void OnUpdate()
    {
        if (alpha != _alpha)
        {
            _alpha = alpha;
            Apply(SceneObject, true);
        }
    }

    private void Apply(SceneObject obj, bool isRoot)
    {
        if (!isRoot && obj.GetComponent<UIAlpha>() is not null)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g:
                    g.Color = g.Color with { A = alpha };
                    break;
                case Shadow s:
                    s.EffectColor = s.EffectColor with { A = alpha };
                    break;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Apply(children[i], false);
        }
    }
}
