using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui;

/// <summary>Short forms for making and reaching UI objects.</summary>
public static class UiObjects
{
    /// <summary>Makes a UI object (a scene object placed by a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, SceneObject? parent = null) => new(name, parent, new RectTransform());

    /// <summary>Makes a UI object with a size, centred on its anchors.</summary>
    public static SceneObject Create(string name, SceneObject? parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var obj = Create(name, parent);
        var rt = obj.Rect();
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return obj;
    }

    /// <summary>Makes a UI object stretched over its whole parent.</summary>
    public static SceneObject CreateStretched(string name, SceneObject? parent)
    {
        var obj = Create(name, parent);
        obj.Rect().Stretch();
        return obj;
    }

    /// <summary>The object's rectangle; throws when it was not made as a UI object.</summary>
    public static RectTransform Rect(this SceneObject obj) =>
        obj.Transform as RectTransform ?? throw new InvalidOperationException($"'{obj.Path}' is not a UI object.");

    /// <summary>The rectangle of a component's object.</summary>
    public static RectTransform Rect(this Component component) => component.SceneObject.Rect();

    /// <summary>The object's rectangle, or null for an object placed by a plain transform.</summary>
    public static RectTransform? RectOrNull(this SceneObject obj) => obj.Transform as RectTransform;
}
