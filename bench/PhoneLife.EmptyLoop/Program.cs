using System.Globalization;
using PhoneLife.EmptyLoop;

var frames = 600;
var quads = 454;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--frames":
            frames = value;
            break;
        case "--quads":
            quads = value;
            break;
    }
}

using var loop = new EmptyLoop(frames, quads);
loop.Run();
var cpu = PhoneLife.Desktop.ThreadCpu.Seconds()?.ToString("0.00", CultureInfo.InvariantCulture) ?? "unknown";
Console.WriteLine($"Closed after {loop.FramesRun} frames (main thread CPU {cpu} s)");
