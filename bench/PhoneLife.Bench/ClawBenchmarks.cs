using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Bench;

/// <summary>
/// Ten seconds of game time (600 frames) of the claw machine with 40 prizes in its case: each
/// operation drops the claw into the pile and runs the play on, with the physics world, the fingers'
/// motors and the claw's steps in every frame.
/// </summary>
[MemoryDiagnoser]
public class ClawBenchmarks
{
    public const int Prizes = 40;

    private HeadlessHost host = null!;
    private ClawMachine claw = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "phonelife-bench-claw-" + Environment.ProcessId));
        var config = new WawajiConfig
        {
            clawMachineMoveSpeed = 300f,
            clawMachineDownSpeed = 400f,
            clawMachineStayTime = 0.5f,
            upchance = 0.5f,
            lostupchance = 0.1f,
            waittime = 15,
        };
        GameConfigPool.RegisterLocal([new GameConfig { name = nameof(GameConfig) }, new WawajiCfg { name = nameof(WawajiCfg), wawajiConfig = config }]);
        SaveData.Instance.clawMachineInfo.playTime = 1_000_000;

        var canvas = Canvas.Create("Main");
        var main = canvas.AddComponent<MainPanel>();
        main.miniGameGo = UiObjects.CreateStretched("MiniGames", canvas);
        var layout = ClawMachineLayout.Instance ?? new ClawMachineLayout();
        claw = ClawMachineBuilder.Build(main, layout);
        Fill(layout);
        claw.SceneObject.SetActive(true);
        claw.Reset();
        host.Advance(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void TenSeconds()
    {
        if (claw.state != ClawState.READY)
        {
            claw.Reset();
        }

        claw.OnMoveDownDown();
        claw.OnMoveDownUp();
        host.Frames(600);
    }

    /// <summary>Forty level 1 prizes on a grid over the pile side of the case.</summary>
    private void Fill(ClawMachineLayout layout)
    {
        var width = layout.smallWidth * 0.8f;
        var info = new ItemDataInfo { name = "奖品", price = 10 };
        for (var i = 0; i < Prizes; i++)
        {
            var prize = SceneObject.Clone(claw.clawItemTemplate!, claw.itemPool).GetComponent<ClawItem>()!;
            var local = new Vector2(-150f + ((i % 8) * 80f), -380f + ((i / 8) * 90f));
            prize.SceneObject.Rect().AnchoredPosition = local;
            prize.Set("prize_" + i, info, width, width * claw.colliderRadiusScale * 0.5f);
            prize.SceneObject.SetActive(true);
            claw.clawItems.Add(prize);
        }

        claw.isInited = true;
    }
}
