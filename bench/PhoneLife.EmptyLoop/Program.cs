using System.Globalization;
using PhoneLife.EmptyLoop;

// --quads N: quads a frame; --pixels N: the pixels they fill (32x32 each by default); --blended N:
// of those, the pixels blended (all by default).
var frames = 600;
var quads = 454;
long? pixels = null;
long? blended = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = long.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--frames":
            frames = (int)value;
            break;
        case "--quads":
            quads = (int)value;
            break;
        case "--pixels":
            pixels = value;
            break;
        case "--blended":
            blended = value;
            break;
    }
}

var filled = pixels ?? (long)quads * 32 * 32;
using var loop = new EmptyLoop(frames, quads, filled, blended ?? filled);
loop.Run();
var cpu = PhoneLife.Desktop.ThreadCpu.Seconds()?.ToString("0.00", CultureInfo.InvariantCulture) ?? "unknown";
Console.WriteLine($"Closed after {loop.FramesRun} frames (main thread CPU {cpu} s; {loop.Quads} quads filling {loop.PixelsFilled} pixels ({loop.PixelsBlended} blended) per drawn frame, {loop.FramesDrawn} frames drawn)");
if (loop.MeasuredLines is { } measured)
{
    Console.WriteLine(measured);
}
