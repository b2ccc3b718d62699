namespace PhoneLife.Engine.Storage;

/// <summary>
/// The raw LZF stream (no header, no length prefix), as written by liblzf's <c>lzf_compress</c>
/// with its default build (16-bit hash, the "very fast" re-hash after a match) and read by
/// <c>lzf_decompress</c>. The compressor gives the reference library's bytes for the same input;
/// the decoder checks every length and back-reference and never grows past a limit.
/// </summary>
public static class Lzf
{
    /// <summary>The decoder's default output limit: far above any chat history, far below trouble.</summary>
    public const int DefaultMaxOutput = 64 * 1024 * 1024;

    private const int HashLog = 16;
    private const int HashSize = 1 << HashLog;
    private const int MaxLiteral = 1 << 5;
    private const int MaxOffset = 1 << 13;
    private const int MaxReference = (1 << 8) + (1 << 3);

    /// <summary>The compressed stream of the input; empty for an empty input.</summary>
    public static byte[] Compress(ReadOnlySpan<byte> input)
    {
        var n = input.Length;
        if (n == 0)
        {
            return [];
        }

        // Every 32 literals cost one control byte; matches never grow the stream.
        var output = new byte[n + (n / MaxLiteral) + 8];

        // Slot 0 stands for "no entry": the reference library refuses a match at the very first byte.
        var table = new int[HashSize];
        var ip = 0;
        var op = 1;
        var lit = 0;
        var hval = n > 2 ? First(input, 0) : 0u;

        while (ip < n - 2)
        {
            hval = Next(hval, input, ip);
            var slot = Index(hval);
            var reference = table[slot];
            table[slot] = ip;
            var off = (uint)(ip - reference - 1);

            if (off < MaxOffset
                && reference > 0
                && input[reference + 2] == input[ip + 2]
                && input[reference] == input[ip]
                && input[reference + 1] == input[ip + 1])
            {
                var len = MatchLength(input, reference, ip);

                // Close the literal run, or take back its unused control byte.
                output[op - lit - 1] = unchecked((byte)(lit - 1));
                op -= lit == 0 ? 1 : 0;

                len -= 2;
                ip++;
                if (len < 7)
                {
                    output[op++] = (byte)((off >> 8) + (uint)(len << 5));
                }
                else
                {
                    output[op++] = (byte)((off >> 8) + (7 << 5));
                    output[op++] = (byte)(len - 7);
                }

                output[op++] = (byte)off;
                lit = 0;
                op++;
                ip += len + 1;
                if (ip >= n - 2)
                {
                    break;
                }

                ip -= 2;
                hval = First(input, ip);
                hval = Next(hval, input, ip);
                table[Index(hval)] = ip;
                ip++;
                hval = Next(hval, input, ip);
                table[Index(hval)] = ip;
                ip++;
            }
            else
            {
                lit++;
                output[op++] = input[ip++];
                if (lit == MaxLiteral)
                {
                    output[op - lit - 1] = (byte)(lit - 1);
                    lit = 0;
                    op++;
                }
            }
        }

        while (ip < n)
        {
            lit++;
            output[op++] = input[ip++];
            if (lit == MaxLiteral)
            {
                output[op - lit - 1] = (byte)(lit - 1);
                lit = 0;
                op++;
            }
        }

        output[op - lit - 1] = unchecked((byte)(lit - 1));
        op -= lit == 0 ? 1 : 0;
        return output.AsSpan(0, op).ToArray();
    }

    /// <summary>
    /// The bytes of a compressed stream. A truncated or malformed stream, a back-reference before the
    /// start of the output, or an output that would pass <paramref name="maxOutput"/> bytes throws an
    /// <see cref="InvalidDataException"/> that says which; nothing is allocated beyond the limit.
    /// </summary>
    public static byte[] Decompress(ReadOnlySpan<byte> input, int maxOutput = DefaultMaxOutput)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxOutput);
        var output = new byte[Math.Min(Math.Max(input.Length * 2, 64), Math.Max(maxOutput, 1))];
        var op = 0;
        var ip = 0;
        while (ip < input.Length)
        {
            int ctrl = input[ip++];
            if (ctrl < MaxLiteral)
            {
                var count = ctrl + 1;
                if (ip + count > input.Length)
                {
                    throw new InvalidDataException("LZF 数据被截断：字面量超出输入末尾（位置 " + (ip - 1) + "）");
                }

                Reserve(ref output, op, count, maxOutput);
                input.Slice(ip, count).CopyTo(output.AsSpan(op));
                ip += count;
                op += count;
                continue;
            }

            var len = ctrl >> 5;
            var back = (ctrl & 0x1f) << 8;
            if (ip >= input.Length)
            {
                throw new InvalidDataException("LZF 数据被截断：回溯引用缺少偏移（位置 " + (ip - 1) + "）");
            }

            if (len == 7)
            {
                len += input[ip++];
                if (ip >= input.Length)
                {
                    throw new InvalidDataException("LZF 数据被截断：长回溯引用缺少偏移（位置 " + (ip - 2) + "）");
                }
            }

            back += input[ip++] + 1;
            if (back > op)
            {
                throw new InvalidDataException("LZF 数据损坏：回溯引用指向输出开头之前（位置 " + op + "，回溯 " + back + "）");
            }

            var total = len + 2;
            Reserve(ref output, op, total, maxOutput);

            // Overlapping references repeat the bytes just written, so copy one byte at a time.
            var from = op - back;
            for (var i = 0; i < total; i++)
            {
                output[op++] = output[from + i];
            }
        }

        return output.AsSpan(0, op).ToArray();
    }

    private static int MatchLength(ReadOnlySpan<byte> input, int reference, int ip)
    {
        var len = 2;
        var maxlen = Math.Min(input.Length - ip - len, MaxReference);

        // The reference library probes sixteen bytes ahead unchecked once more than sixteen remain,
        // which can take a match one or two bytes past maxlen near the end; the bytes still match.
        if (maxlen > 16)
        {
            for (var k = 0; k < 16; k++)
            {
                len++;
                if (input[reference + len] != input[ip + len])
                {
                    return len;
                }
            }
        }

        do
        {
            len++;
        }
        while (len < maxlen && input[reference + len] == input[ip + len]);

        return len;
    }

    private static void Reserve(ref byte[] output, int used, int more, int maxOutput)
    {
        var needed = (long)used + more;
        if (needed > maxOutput)
        {
            throw new InvalidDataException("LZF 解压结果超过上限 " + maxOutput + " 字节");
        }

        if (needed <= output.Length)
        {
            return;
        }

        var size = Math.Min(Math.Max((long)output.Length * 2, needed), maxOutput);
        Array.Resize(ref output, (int)size);
    }

    private static uint First(ReadOnlySpan<byte> p, int at) => (uint)((p[at] << 8) | p[at + 1]);

    private static uint Next(uint v, ReadOnlySpan<byte> p, int at) => (v << 8) | p[at + 2];

    private static int Index(uint h) => (int)(((h >> (3 * 8 - HashLog)) - (h * 5)) & (HashSize - 1));
}
