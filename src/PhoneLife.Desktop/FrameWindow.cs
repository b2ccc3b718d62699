using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace PhoneLife.Desktop;

/// <summary>
/// What the frame-cost script reads of a run, switched on with PHONELIFE_MEASURE_FROM=N: the CPU the
/// process and its main thread spend from the start of frame N to the close, with the frames drawn
/// in that time and what they filled; the main-thread CPU and busy wall time of every frame (kept in
/// memory, so that measuring costs the frames nothing, and printed at the close); and the peak
/// resident memory. Times are read from the system's CPU clocks in nanoseconds (the /proc figures
/// count 10 ms ticks). The game's window and its empty-loop twin both use it, so the two are
/// measured alike.
/// </summary>
public sealed partial class FrameWindow
{
    public const string Variable = "PHONELIFE_MEASURE_FROM";

    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    private readonly long from;
    private readonly float[] cpuMs;
    private readonly float[] wallMs;
    private readonly bool[] drawn;
    private readonly long[] startedAt;
    private long firstDrawnAt;
    private long current = -1;
    private double frameCpu;
    private long frameWall;
    private long busyUntil;
    private long framesDrawn;
    private double windowProcess;
    private double windowThread;
    private long windowDrawn;
    private (long Quads, long Pixels, long Blended) windowFill;
    private bool windowOpen;

    internal FrameWindow(long from, int frames)
    {
        this.from = from;
        cpuMs = new float[frames + 1];
        wallMs = new float[frames + 1];
        drawn = new bool[frames + 1];
        startedAt = new long[frames + 1];
    }

    /// <summary>Main-thread CPU a frame may take and still be smooth: two steps of 60 a second make 33 ms.</summary>
    public const float SmoothMs = 33f;

    /// <summary>How many frames in a row must be smooth for the run to count as settled (a second).</summary>
    public const int SettledFrames = 60;

    /// <summary>The window the environment asks for, or none; <paramref name="frames"/> is the run's length (--frames).</summary>
    public static FrameWindow? FromEnvironment(int? frames) =>
        long.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var from) && from >= 1
            ? new FrameWindow(from, Math.Clamp(frames ?? 36000, 1, 1_000_000))
            : null;

    /// <summary>Frame <paramref name="frame"/> (counted from 1) starts: the one before it ends here; at frame N the window opens.</summary>
    public void FrameStarted(long frame, (long Quads, long Pixels, long Blended) filledSoFar)
    {
        EndFrame();
        current = frame;
        frameCpu = Clock(ThreadClock);
        frameWall = System.Diagnostics.Stopwatch.GetTimestamp();
        if ((ulong)frame < (ulong)startedAt.Length)
        {
            startedAt[frame] = frameWall;
        }

        busyUntil = 0;
        if (frame == from)
        {
            windowOpen = true;
            windowProcess = Clock(ProcessClock);
            windowThread = frameCpu;
            windowDrawn = framesDrawn;
            windowFill = filledSoFar;
        }
    }

    /// <summary>The current frame was drawn; its busy time ends here (the wait for the next step is idle).</summary>
    public void FrameDrawn()
    {
        framesDrawn++;
        busyUntil = System.Diagnostics.Stopwatch.GetTimestamp();
        if (firstDrawnAt == 0)
        {
            firstDrawnAt = busyUntil;
        }
        if ((ulong)current < (ulong)drawn.Length)
        {
            drawn[current] = true;
        }
    }

    private void EndFrame()
    {
        if ((ulong)current >= (ulong)cpuMs.Length)
        {
            return;
        }

        var end = busyUntil != 0 ? busyUntil : System.Diagnostics.Stopwatch.GetTimestamp();
        cpuMs[current] = (float)((Clock(ThreadClock) - frameCpu) * 1000.0);
        wallMs[current] = (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameWall, end).TotalMilliseconds;
        current = -1;
    }

    /// <summary>
    /// The closing lines: the window's totals ("Measured from frame N: D frames drawn of R run; process
    /// CPU P s, main thread CPU M s; Q quads filling X pixels (B blended) per drawn frame; settled from
    /// frame F, T ms after the first frame drawn; peak resident K kB (managed heap H kB, ...)"), then
    /// every frame's main-thread CPU and busy wall time in ms, a star after those drawn.
    /// </summary>
    public string Close(long framesRun, (long Quads, long Pixels, long Blended) filled)
    {
        EndFrame();
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        if (windowOpen)
        {
            var frames = Math.Max(1, framesDrawn - windowDrawn);
            text.Append(c, $"Measured from frame {from}: {framesDrawn - windowDrawn} frames drawn of {framesRun - from + 1} run; ")
                .Append(c, $"process CPU {Clock(ProcessClock) - windowProcess:0.0000} s, main thread CPU {Clock(ThreadClock) - windowThread:0.0000} s; ")
                .Append(c, $"{(filled.Quads - windowFill.Quads) / frames} quads filling {(filled.Pixels - windowFill.Pixels) / frames} pixels ({(filled.Blended - windowFill.Blended) / frames} blended) per drawn frame; ");
        }
        else
        {
            text.Append(c, $"Measured from frame {from}: the run closed after {framesRun} frames, before the window opened; ");
        }

        text.Append(Settled(Math.Min(framesRun, cpuMs.Length - 1))).Append("; ");
        var heap = GC.GetGCMemoryInfo();
        text.Append(c, $"peak resident {PeakResidentKilobytes()?.ToString(c) ?? "unknown"} kB (managed heap {heap.HeapSizeBytes / 1024} kB, {heap.TotalCommittedBytes / 1024} kB committed, at most {heap.MemoryLoadBytes / 1024} kB)")
            .AppendLine()
            .Append("Frame costs (main thread CPU ms/busy ms, * drawn):");
        var last = Math.Min(framesRun, cpuMs.Length - 1);
        for (var i = 1; i <= last; i++)
        {
            text.Append(c, $" {cpuMs[i]:0.00}/{wallMs[i]:0.00}").Append(drawn[i] ? "*" : "");
        }

        return text.ToString();
    }

    /// <summary>
    /// "settled from frame N, T ms after the first frame drawn": the first frame of the first run of
    /// <see cref="SettledFrames"/> frames each under <see cref="SmoothMs"/> of main-thread CPU (for
    /// the home map, when it answers a tap at once), or "never settled".
    /// </summary>
    private string Settled(long last)
    {
        var run = 0;
        for (var i = 1; i <= last; i++)
        {
            run = cpuMs[i] < SmoothMs ? run + 1 : 0;
            if (run == SettledFrames)
            {
                var first = i - SettledFrames + 1;
                var after = firstDrawnAt == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(firstDrawnAt, Math.Max(firstDrawnAt, startedAt[first])).TotalMilliseconds;
                return string.Create(CultureInfo.InvariantCulture, $"settled from frame {first}, {after:0} ms after the first frame drawn");
            }
        }

        return "never settled";
    }

    /// <summary>The peak resident memory of the process (VmHWM), or null where the system does not report it.</summary>
    public static long? PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line["VmHWM:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return null;
    }

    /// <summary>Seconds on one of the system's CPU clocks (0 where it cannot be read).</summary>
    private static double Clock(int clock)
    {
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds + (t.Nanoseconds / 1e9) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
