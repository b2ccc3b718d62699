namespace PhoneLife.Game.Ui;

/// <summary>The vertex range of one line of a label in its triangle stream: six vertices per character.</summary>
public readonly struct TextLine
{
    /// <summary>A line of <paramref name="length"/> characters starting at stream vertex <paramref name="startVertexIndex"/>.</summary>
    public TextLine(int startVertexIndex, int length)
    {
        StartVertexIndex = startVertexIndex;
        VertexCount = 6 * length;
        EndVertexIndex = startVertexIndex + VertexCount - 1;
    }

    /// <summary>First vertex, inclusive.</summary>
    public int StartVertexIndex { get; }

    /// <summary>Last vertex, inclusive.</summary>
    public int EndVertexIndex { get; }

    public int VertexCount { get; }
}
