using System.Numerics;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Where a recycling list puts its rows: lines of <see cref="Columns"/> cells of one size, from the
/// content's top down, the lines centred across the content's width inside the padding (a first line
/// shorter than <see cref="Columns"/> is centred too, as a grid layout centres it). A cell width of 0
/// or less makes one column as wide as the content less the padding.
/// </summary>
public readonly record struct RowGrid(int Columns, Vector2 CellSize, Vector2 Spacing, Padding Padding)
{
    /// <summary>Lines for <paramref name="count"/> rows.</summary>
    public int Lines(int count) => count <= 0 ? 0 : ((count - 1) / Math.Max(1, Columns)) + 1;

    /// <summary>The content's height for <paramref name="count"/> rows.</summary>
    public float Height(int count)
    {
        var lines = Lines(count);
        return Padding.Vertical + (lines * CellSize.Y) + (Math.Max(0, lines - 1) * Spacing.Y);
    }
}
