using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>Switches the drawing of a whole object tree without deactivating it.</summary>
internal static class UiRender
{
    /// <summary>
    /// Enables or disables every graphic and clip player of the tree under <paramref name="root"/>;
    /// with <paramref name="ignoreRoot"/> the root's own components are left as they are.
    /// </summary>
    public static void SwitchRender(SceneObject root, bool isOn, bool ignoreRoot)
    {
        if (!ignoreRoot)
        {
            SwitchOwn(root, isOn);
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SwitchRender(children[i], isOn, false);
        }
    }

    private static void SwitchOwn(SceneObject obj, bool isOn)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic or ClipPlayer)
            {
                components[i].Enabled = isOn;
            }
        }
    }
}
