using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Orders its active children by height, the highest first, so that lower figures are drawn over
/// higher ones; a child's <see cref="UIPlayerSortOffset"/> adds to its height. Inactive children end
/// before all active ones. Sorts every fixed step while <see cref="autoSort"/>, and on <see cref="Sort"/>.
/// </summary>
public sealed class UIPlayerSort : Component
{
    public bool autoSort = true;

    private readonly List<Transform> childs = [];
    private static readonly Comparison<Transform> ByKeyDescending = (a, b) => Key(b).CompareTo(Key(a));

    /// <summary>One sorting pass.</summary>
    public void Sort()
    {
        childs.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                childs.Add(children[i].Transform);
            }
        }

        childs.Sort(ByKeyDescending);
        for (var i = 0; i < childs.Count; i++)
        {
            childs[i].SceneObject.SetAsLastSibling();
        }
    }

    protected override void OnFixedStep()
    {
        if (autoSort)
        {
            Sort();
        }
    }

    private static float Key(Transform t) => t.LocalPosition.Y + (t.SceneObject.GetComponent<UIPlayerSortOffset>()?.offset ?? 0f);
}
