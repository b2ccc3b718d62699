using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PhoneLife.Desktop.Tests.Rendering;

/// <summary>
/// A graphics device in the test process, for tests of the renderer's parts. The device belongs to
/// one thread of its own (a device's context is current on the thread that made it), which runs
/// the work handed to <see cref="Run{T}"/> one piece at a time. Made once, on first use; a test
/// where no window can be opened skips.
/// </summary>
public static class DeviceThread
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Lazy<(GraphicsDevice? Device, string? Problem)> Started = new(Start);

    /// <summary>Runs <paramref name="work"/> on the device's thread and returns what it gave (or throws what it threw).</summary>
    public static T Run<T>(Func<GraphicsDevice, T> work)
    {
        var reason = DesktopRunner.WhyNoWindow() ?? (HasDisplay ? null : "no display in the test process: the device tests run under ./test.sh");
        Skip.If(reason is not null, reason);
        var (device, problem) = Started.Value;
        Assert.True(device is not null, "no graphics device could be made: " + problem);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try
            {
                var result = work(device);

                // The device deletes what was disposed only when it next presents: without this every
                // texture and target the work made would stay in memory until the process ends.
                device.Present();
                done.SetResult(result);
            }
            catch (Exception e)
            {
                device.Present();
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static (GraphicsDevice?, string?) Start()
    {
        var ready = new TaskCompletionSource<(GraphicsDevice?, string?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                var game = new Microsoft.Xna.Framework.Game();
                var graphics = new GraphicsDeviceManager(game) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
                ((IGraphicsDeviceManager)graphics).CreateDevice();
                ready.SetResult((game.GraphicsDevice, null));
            }
            catch (Exception e)
            {
                ready.SetResult((null, e.ToString()));
                return;
            }

            foreach (var work in Work.GetConsumingEnumerable())
            {
                work();
            }
        })
        { IsBackground = true, Name = "graphics device" };
        thread.Start();
        return ready.Task.GetAwaiter().GetResult();
    }
}
