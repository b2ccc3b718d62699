using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Lottery;

namespace PhoneLife.Bench;

/// <summary>
/// One headless frame of a held pointer rubbing the scratch card's layer: the pointer moves 60
/// units a frame along rows that cover the whole card, every erased pixel is tested against the nine
/// cells, and the texture is written and applied. The card is laid afresh after each full pass.
/// </summary>
[MemoryDiagnoser]
public class ScratchBenchmarks
{
    public static readonly Vector2 CardSize = new(720f, 540f);

    private HeadlessHost host = null!;
    private ScratchStroke stroke = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        stroke = ScratchStroke.Build(host, CardSize);
        for (var i = 0; i < 30; i++)
        {
            stroke.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void StrokeFrame() => stroke.Step();
}

/// <summary>A card layer over nine cells and a pointer that sweeps it row by row, one frame a step.</summary>
public sealed class ScratchStroke
{
    private const float Stride = 60f;
    private const float Row = 40f;

    private readonly HeadlessHost host;
    private readonly DrawScript layer;
    private readonly CaipiaoItemInfo[] cells;
    private Rect rect;
    private Vector2 at;

    private ScratchStroke(HeadlessHost host, DrawScript layer, CaipiaoItemInfo[] cells)
    {
        this.host = host;
        this.layer = layer;
        this.cells = cells;
    }

    /// <summary>Prizes paid so far.</summary>
    public long Paid { get; private set; }

    public static ScratchStroke Build(HeadlessHost host, Vector2 size)
    {
        var canvas = Canvas.Create("Card");
        var obj = UiObjects.Create("Mask", canvas, size, Vector2.Zero);
        var raw = obj.AddComponent<RawImage>();
        var layer = obj.AddComponent<DrawScript>();
        layer.drawable_image = raw;
        layer.interactable = true;
        var cells = new CaipiaoItemInfo[9];
        for (var i = 0; i < cells.Length; i++)
        {
            var w = size.X / 3f;
            var h = size.Y / 3f;
            var prize = new SceneObject("Cell" + i, canvas).AddComponent<CaipiaoItem>();
            prize.money = 10;
            cells[i] = new CaipiaoItemInfo(new Rect((i % 3) * w, (i / 3) * h, w, h), prize);
        }

        var stroke = new ScratchStroke(host, layer, cells);
        stroke.Restart();
        return stroke;
    }

    /// <summary>Moves the held pointer one step along the sweep and runs one frame.</summary>
    public void Step()
    {
        at.X += Stride;
        if (at.X > rect.XMax)
        {
            at = new Vector2(rect.X + 1f, at.Y + Row);
            if (at.Y > rect.YMax)
            {
                Restart();
                return;
            }
        }

        host.PointerAt(at);
        host.Frame();
    }

    private void Restart()
    {
        layer.Reset(OnPixel);
        foreach (var cell in cells)
        {
            cell.Reset();
        }

        rect = layer.SceneObject.Rect().WorldRect;
        at = new Vector2(rect.X + 1f, rect.Y + 1f);
        host.PointerUp(at);
        host.PointerDown(at);
    }

    private void OnPixel(Vector2Int pixel)
    {
        foreach (var cell in cells)
        {
            Paid += cell.Mark(pixel, 0.5f);
        }
    }
}
