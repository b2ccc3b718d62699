using System.Globalization;
using System.Runtime.CompilerServices;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Writes an interpolated text for <see cref="Label.SetText(ref LabelTextHandler)"/> into a buffer
/// reused on each thread, so a label can show a changing figure without making a string. Figures are
/// written invariant (no digit grouping), as <c>ToString(CultureInfo.InvariantCulture)</c> writes them.
/// </summary>
[InterpolatedStringHandler]
public ref struct LabelTextHandler
{
    [ThreadStatic]
    private static char[]? scratch;

    private char[] buffer;
    private int length;

    public LabelTextHandler(int literalLength, int formattedCount)
    {
        // The thread's buffer is taken while this text is written, so a text written while working
        // out one of its values (a label set inside) takes a buffer of its own.
        buffer = scratch ?? new char[64];
        scratch = null;
        length = 0;
        Ensure(literalLength + (formattedCount * 8));
    }

    internal readonly ReadOnlySpan<char> Written => buffer.AsSpan(0, length);

    /// <summary>Gives the buffer back to the thread once the text has been taken.</summary>
    internal readonly void Release() => scratch = buffer;

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(char value)
    {
        Ensure(1);
        buffer[length++] = value;
    }

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Ensure(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture))
        {
            Ensure(buffer.Length - length + 1);
        }

        length += written;
    }

    private void Ensure(int more)
    {
        if (length + more <= buffer.Length)
        {
            return;
        }

        var grown = new char[Math.Max(length + more, buffer.Length * 2)];
        buffer.AsSpan(0, length).CopyTo(grown);
        buffer = grown;
    }
}
