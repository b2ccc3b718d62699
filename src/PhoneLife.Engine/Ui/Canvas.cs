using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// The root of a UI tree. On a root object it keeps its rectangle equal to the canvas (the
/// portrait reference resolution in canvas units, origin bottom-left, y up), so children anchor to
/// the screen. Canvases draw and take hits in ascending <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    /// <summary>Height of the top area a notch or status bar covers, in canvas units; 0 on desktop.</summary>
    public static float TopSafeInset => 0f;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            SceneObject.RootOrder = value;
        }
    }

    public bool IsRootCanvas => SceneObject.Parent is null;

    protected override void OnEnable()
    {
        Fit();
        if (IsRootCanvas)
        {
            Runtime?.Ui.EnsureEventSystem();
        }
    }

    protected internal override void OnAfterUpdate() => Fit();

    /// <summary>Keeps a root canvas's rectangle on the whole canvas.</summary>
    internal void Fit()
    {
        if (!IsRootCanvas || SceneObject.Transform is not RectTransform rt || Runtime is null)
        {
            return;
        }

        var size = Runtime.Viewport.CanvasSize;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = size / 2f;
    }

    /// <summary>Makes a root canvas object covering the screen.</summary>
    public static SceneObject Create(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = UiObjects.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Fit();
        return obj;
    }
}
