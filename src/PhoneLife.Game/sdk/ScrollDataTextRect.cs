using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The long-text viewer: a scroll view whose content is a column of three-line blocks, of which
/// only those meeting the viewport are drawn. The culling runs only in frames in which the scroll
/// position or the content height changed.
/// </summary>
public sealed class ScrollDataTextRect : Component
{
    public ScrollView? scrollRect;

    /// <summary>The block template, an inactive object carrying a <see cref="ScrollDataText"/>.</summary>
    public SceneObject? template;

    private readonly List<ScrollDataText> contents = [];
    private float contentHeight;
    private float lastVerticalNormalizePos;
    private float[] tops = [];
    private float[] heights = [];
    private bool[] visible = [];

    /// <summary>The blocks of the text shown now, in order.</summary>
    public IReadOnlyList<ScrollDataText> Blocks => contents;

    /// <summary>Replaces the shown text: the old blocks go at once, the new ones are made and the view goes to the top.</summary>
    public void SetData(string? data)
    {
        foreach (var block in contents)
        {
            // Out of the layout now; the object itself goes at the end of the frame.
            block.SceneObject.SetActive(false);
            block.SceneObject.Destroy();
        }

        contents.Clear();
        var content = scrollRect?.Content?.SceneObject;
        if (content is null || template is null)
        {
            Log.Error("ScrollDataTextRect: 缺少滚动内容或文本模板");
            return;
        }

        foreach (var text in ScrollDataBlocks.Split(data))
        {
            var copy = SceneObject.Clone(template, content);
            copy.SetActive(true);
            var block = copy.GetComponent<ScrollDataText>()!;
            block.SetContentText(text);
            contents.Add(block);
        }

        contentHeight = 0f;
        lastVerticalNormalizePos = 0f;
        scrollRect!.VerticalNormalizedPosition = 1f;
    }

    // Culling reads the blocks' laid-out places, so it runs after each frame's layout pass.
    protected override void OnEnable() => StartRoutine(CullAfterLayout());

    private IEnumerator CullAfterLayout()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            CullIfMoved();
        }
    }

    private void CullIfMoved()
    {
        var content = scrollRect?.Content;
        if (content is null || contents.Count == 0)
        {
            return;
        }

        var height = content.Rect.Height;
        var position = scrollRect!.VerticalNormalizedPosition;
        if (height == contentHeight && position == lastVerticalNormalizePos)
        {
            return;
        }

        contentHeight = height;
        lastVerticalNormalizePos = position;
        Cull(content);
    }

    private void Cull(RectTransform content)
    {
        var viewport = scrollRect!.Viewport ?? scrollRect.Rect();
        var n = contents.Count;
        if (tops.Length < n)
        {
            tops = new float[n];
            heights = new float[n];
            visible = new bool[n];
        }

        // Positions measured from the content's top edge, y up, as the viewer's arithmetic expects.
        var contentTop = content.Rect.YMax;
        for (var i = 0; i < n; i++)
        {
            var rt = contents[i].Rect();
            tops[i] = rt.LocalPosition.Y + rt.Rect.YMax - contentTop;
            heights[i] = rt.Rect.Height;
        }

        var p = content.LocalPosition.Y + contentTop - viewport.Rect.YMax;
        ScrollDataBlocks.Cull(tops.AsSpan(0, n), heights.AsSpan(0, n), p, viewport.Rect.Height, visible.AsSpan(0, n));
        for (var i = 0; i < n; i++)
        {
            contents[i].setContentActive(visible[i]);
        }
    }
}
