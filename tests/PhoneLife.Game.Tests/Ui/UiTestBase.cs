using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Tests.Ui;

/// <summary>A headless game with one canvas; every test is a new game, so the toolkit and the ad road start fresh.</summary>
public abstract class UiTestBase : IDisposable
{
    protected UiTestBase()
    {
        Host = TestGame.NewHost();
        Canvas = PhoneLife.Engine.Ui.Canvas.Create("Ui");
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Canvas { get; }

    protected float Now => (float)Host.Clock.Time;

    public void Dispose()
    {
        Host.Dispose();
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

}
