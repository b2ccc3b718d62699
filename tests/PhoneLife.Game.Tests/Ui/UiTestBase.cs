using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

/// <summary>A headless engine with one canvas, and the class-wide state of the toolkit and the ad road reset around each test.</summary>
public abstract class UiTestBase : IDisposable
{
    protected UiTestBase()
    {
        ResetShared();
        Host = TestGame.NewHost();
        Canvas = PhoneLife.Engine.Ui.Canvas.Create("Ui");
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Canvas { get; }

    protected float Now => (float)Host.Clock.Time;

    public void Dispose()
    {
        Host.Dispose();
        ResetShared();
        GC.SuppressFinalize(this);
    }

    /// <summary>A UI object of <paramref name="size"/> whose centre sits at canvas point <paramref name="centre"/>.</summary>
    protected SceneObject Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = UiObjects.Create(name, parent ?? Canvas, size);
        var rt = obj.Rect();
        if (parent is null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
        }

        rt.AnchoredPosition = centre;
        return obj;
    }

    private static void ResetShared()
    {
        BrevantSDK.ResetCoreState();
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BaseUI.ResetState();
        MainPanel.ResetInstance();
        WorldPickRule.ResetInstance();
    }
}
