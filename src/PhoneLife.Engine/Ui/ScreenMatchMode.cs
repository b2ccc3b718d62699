namespace PhoneLife.Engine.Ui;

public enum ScreenMatchMode
{
    /// <summary>Scale by a blend of the width and the height ratios (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>Scale so the whole reference fits; the canvas grows on one axis.</summary>
    Expand,

    /// <summary>Scale so the reference covers the window; the canvas shrinks on one axis.</summary>
    Shrink,
}
