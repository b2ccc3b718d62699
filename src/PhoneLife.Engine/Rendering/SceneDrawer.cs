using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list by walking every active object in draw order. It passes over a
/// child whose subtree is known to draw nothing inside the clip in force and the canvas (see
/// <see cref="SubtreeExtents"/>): the list then holds what the full walk makes less the commands
/// that could not show, so the picture is the same.
/// </summary>
public sealed class SceneDrawer : IFrameSystem
{
    private readonly List<SceneObject> roots = [];
    private readonly DrawContext context;

    public SceneDrawer(DrawList list, Viewport viewport)
    {
        List = list;
        Viewport = viewport;
        context = new DrawContext(list);
    }

    public DrawList List { get; }

    public Viewport Viewport { get; }

    /// <summary>False walks every object, as a reference for the culled walk.</summary>
    public bool Cull { get; set; } = true;

    /// <summary>Objects whose components the last frame's walk looked at.</summary>
    public int ObjectsVisited { get; private set; }

    public void Run(EngineRuntime runtime)
    {
        List.Clear();
        List.CanvasSize = Viewport.CanvasSize;
        context.Reset();
        context.Canvas = new Rect(0f, 0f, Viewport.CanvasSize.X, Viewport.CanvasSize.Y);
        ObjectsVisited = 0;
        runtime.GetRootsInOrder(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i]);
        }
    }

    private void DrawObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        ObjectsVisited++;
        var components = obj.Components;
        var scopes = 0;
        var skip = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISubtreeDrawScope scope && components[i].IsActiveAndEnabled)
            {
                if (!scope.BeginSubtree(context))
                {
                    skip = true;
                    scopes = i;
                    break;
                }

                scopes = i + 1;
            }
        }

        if (!skip)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDrawable d && components[i].IsActiveAndEnabled)
                {
                    d.Draw(context);
                }
            }

            var children = obj.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (!Cull || !SubtreeExtents.DrawsNothing(children[i], context))
                {
                    DrawObject(children[i]);
                }
            }
        }

        for (var i = scopes - 1; i >= 0; i--)
        {
            if (components[i] is ISubtreeDrawScope scope && components[i].IsActiveAndEnabled)
            {
                scope.EndSubtree(context);
            }
        }

    }
}
