using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// A list over a vertical scroll view that builds only the rows its viewport shows, plus
/// <see cref="MarginLines"/> lines above and below, and reuses them as the content scrolls: a row
/// leaving the view is bound to an entry coming in. The list sizes the content to hold every entry,
/// so the scroll view scrolls as over a full list; the content needs no layout group. Rows are copies
/// of a template, made as they are first needed and kept (hidden) when fewer are needed; the shown rows
/// keep the entries' order as their sibling order. The owner's bind call must set everything a row
/// shows from its entry, since a row shows another entry each time it comes back. After rows were
/// shown, moved or hidden, the scroll view's <see cref="IRowsPlacedHandler"/> is told.
/// </summary>
public sealed class RecyclingList<T>
    where T : Component
{
    private readonly ScrollView scroll;
    private readonly T template;
    private readonly List<T> shown = [];
    private readonly List<T> next = [];
    private readonly List<T> free = [];
    private readonly List<T> spare = [];
    private readonly List<SceneObject> order = [];
    private Action<T, int>? bind;
    private int first;
    private float placedWidth = float.NaN;

    /// <param name="scroll">The scroll view; its content holds the rows.</param>
    /// <param name="template">The row copied for each row built.</param>
    /// <param name="grid">Where rows go.</param>
    /// <param name="rows">Receives every row built (the owner's own list, if it keeps one).</param>
    public RecyclingList(ScrollView scroll, T template, RowGrid grid, List<T>? rows = null)
    {
        this.scroll = scroll;
        this.template = template;
        Grid = grid;
        Rows = rows ?? [];
        scroll.OnValueChanged.AddListener(_ => Place(false));
    }

    public RowGrid Grid { get; }

    /// <summary>Lines built beyond each edge of the viewport.</summary>
    public int MarginLines { get; set; } = 1;

    /// <summary>Every row built, shown or kept hidden for later.</summary>
    public List<T> Rows { get; }

    /// <summary>Entries in the list.</summary>
    public int Count { get; private set; }

    /// <summary>The entry shown by the first shown row.</summary>
    public int FirstShown => first;

    /// <summary>The shown rows, in entry order from <see cref="FirstShown"/>.</summary>
    public IReadOnlyList<T> Shown => shown;

    /// <summary>
    /// Lists <paramref name="count"/> entries: sizes the content and binds every row in view again
    /// through <paramref name="bindRow"/> (row, entry index), which later scrolling calls too.
    /// </summary>
    public void Show(int count, Action<T, int> bindRow)
    {
        bind = bindRow;
        Count = Math.Max(0, count);
        if (scroll.Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = Grid.Height(Count) };
        }

        Place(true);
    }

    /// <summary>The row showing entry <paramref name="index"/>, or none while it is out of view.</summary>
    public T? RowAt(int index) => index >= first && index < first + shown.Count ? shown[index - first] : null;

    /// <summary>The top of entry <paramref name="index"/>'s line, measured down from the content's top.</summary>
    private float TopOf(int index) => Grid.Padding.Top + ((index / Math.Max(1, Grid.Columns)) * (Grid.CellSize.Y + Grid.Spacing.Y));

    private void Place(bool rebindAll)
    {
        var content = scroll.Content;
        if (content is null || bind is null)
        {
            return;
        }

        var (from, to) = Range(content);
        var width = content.Rect.Width;
        var replace = rebindAll || width != placedWidth;
        placedWidth = width;

        free.Clear();
        for (var k = 0; k < shown.Count; k++)
        {
            var index = first + k;
            if (index < from || index >= to)
            {
                free.Add(shown[k]);
            }
        }

        next.Clear();
        var bound = false;
        var moved = free.Count > 0;
        for (var index = from; index < to; index++)
        {
            // A row already showing this entry keeps it (bound again for a new list).
            var row = index >= first && index < first + shown.Count ? shown[index - first] : null;
            var fresh = row is null;
            row ??= Take(content);
            bound |= fresh;
            if (fresh || rebindAll)
            {
                bind(row, index);
            }

            if (fresh || replace)
            {
                PlaceRow(row, index, width);
                moved = true;
            }

            next.Add(row);
        }

        foreach (var row in free)
        {
            row.SceneObject.SetActive(false);
            spare.Add(row);
        }

        free.Clear();
        shown.Clear();
        shown.AddRange(next);
        next.Clear();
        first = from;
        if (bound)
        {
            KeepOrder(content.SceneObject);
        }

        if (moved)
        {
            scroll.SceneObject.GetComponent<IRowsPlacedHandler>()?.OnRowsPlaced();
        }
    }

    /// <summary>The entries whose lines meet the viewport, widened by the margin.</summary>
    private (int From, int To) Range(RectTransform content)
    {
        var lines = Grid.Lines(Count);
        var pitch = Grid.CellSize.Y + Grid.Spacing.Y;
        if (lines == 0)
        {
            return (0, 0);
        }

        var view = scroll.VisibleContentRect;
        var top = content.Rect.YMax - Grid.Padding.Top;
        int firstLine, lastLine;
        if (pitch <= 0f || float.IsNaN(view.Y) || float.IsNaN(view.Height))
        {
            (firstLine, lastLine) = (0, lines - 1);
        }
        else
        {
            firstLine = (int)MathF.Floor(Math.Clamp((top - view.YMax) / pitch, -1f, lines)) - MarginLines;
            lastLine = (int)MathF.Floor(Math.Clamp((top - view.YMin) / pitch, -1f, lines)) + MarginLines;
        }

        firstLine = Math.Max(0, firstLine);
        lastLine = Math.Min(lines - 1, lastLine);
        if (lastLine < firstLine)
        {
            return (0, 0);
        }

        var columns = Math.Max(1, Grid.Columns);
        return (firstLine * columns, Math.Min(Count, (lastLine + 1) * columns));
    }

    private T Take(RectTransform content)
    {
        T row;
        if (free.Count > 0)
        {
            row = free[^1];
            free.RemoveAt(free.Count - 1);
            return row;
        }

        if (spare.Count > 0)
        {
            row = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else
        {
            row = SceneObject.Clone(template.SceneObject, content.SceneObject).GetComponent<T>()
                ?? throw new InvalidOperationException($"The template '{template.SceneObject.Path}' has no {typeof(T).Name}.");
            Rows.Add(row);
        }

        row.SceneObject.SetActive(true);
        return row;
    }

    private void PlaceRow(T row, int index, float width)
    {
        if (row.SceneObject.Transform is not RectTransform rt)
        {
            return;
        }

        var g = Grid;
        var columns = Math.Max(1, g.Columns);
        var cellWidth = g.CellSize.X > 0f ? g.CellSize.X : width - g.Padding.Horizontal;
        var used = Math.Clamp(columns, 1, Math.Max(1, Count));
        var lineWidth = (used * cellWidth) + ((used - 1) * g.Spacing.X);
        var left = g.Padding.Left + ((width - g.Padding.Horizontal - lineWidth) * 0.5f);
        rt.SetInsetAndSizeFromParentTopLeft(0, left + ((index % columns) * (cellWidth + g.Spacing.X)), cellWidth);
        rt.SetInsetAndSizeFromParentTopLeft(1, TopOf(index), g.CellSize.Y);
    }

    /// <summary>Puts the shown rows in entry order among the content's children when they are not.</summary>
    private void KeepOrder(SceneObject content)
    {
        var children = content.Children;
        var k = 0;
        for (var i = 0; i < children.Count && k < shown.Count; i++)
        {
            if (children[i] == shown[k].SceneObject)
            {
                k++;
            }
        }

        if (k == shown.Count)
        {
            return;
        }

        order.Clear();
        foreach (var row in shown)
        {
            order.Add(row.SceneObject);
        }

        content.OrderChildren(order);
        order.Clear();
    }
}
