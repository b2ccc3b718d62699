using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>
/// The pet book: every pet of the catalogue by priority, <see cref="lineSize"/> to a row, owned ones in
/// colour with their names, the others as dark silhouettes. Only the rows in view are built, and
/// reused as the book scrolls; the book is filled anew at each opening and grows from the button it
/// was opened from.
/// </summary>
public sealed class PetList : Component
{
    public ScrollView? itemScroll;
    public ScrollRectMananger? itemScrollManager;
    public Label? numTxt;
    public SceneObject? group;

    /// <summary>The book card's title and count above the list, and the margin under it.</summary>
    public const float HeaderHeight = 180f;
    public const float FooterHeight = 60f;

    /// <summary>The tallest the card grows; a longer book scrolls inside it.</summary>
    public const float MaxHeight = 1400f;

    /// <summary>One row of the book and the gap under it, and the list's own margins.</summary>
    public const float RowStep = 272f;
    private const float ListMargins = 32f;
    public PetListGroup? rowTemplate;
    public int lineSize = 4;
    /// <summary>Every row built, shown or kept hidden.</summary>
    public List<PetListGroup> itemList = [];

    /// <summary>Where the rows go in the scroll view's content.</summary>
    public RowGrid rowGrid = new(1, new Vector2(0f, 260f), new Vector2(0f, 12f), default);
    public BrevantAudioCacheAsset? showInAudio;
    public BrevantAudioCacheAsset? showOutAudio;
    public Transform? bookTrans;
    public Tween? showSequence;

    private RecyclingList<PetListGroup>? rows;

    public void Open(Transform? from)
    {
        Set();
        showInAudio?.PlayOneShot();
        bookTrans = from;
        showSequence?.Kill();
        SceneObject.SetActive(true);
        itemScrollManager?.SetTargetPos(Vector2.Zero, false);
        var panel = (group ?? SceneObject).Transform;
        if (from is null)
        {
            panel.LocalScale = Vector3.One;
            panel.LocalPosition = Vector3.Zero;
            return;
        }

        panel.LocalScale = Vector3.Zero;
        panel.Position = from.Position;
        var grow = Tweens.Sequence(SceneObject);
        grow.Append(panel.ScaleTo(1f, 0.25f));
        grow.Join(panel.MoveLocalTo(Vector3.Zero, 0.25f));
        showSequence = grow;
    }

    public void Set()
    {
        var pets = (ItemData.Instance?.pets ?? []).OrderBy(p => p.Value.priority).ToList();
        var owned = SaveData.Instance.unlockPets;
        if (rows is null && itemScroll is not null && rowTemplate is not null)
        {
            rows = new RecyclingList<PetListGroup>(itemScroll, rowTemplate, rowGrid, itemList);
        }

        var rowCount = PetRules.BookRows(pets.Count, lineSize);
        if (group is not null)
        {
            var card = group.Rect();
            card.SizeDelta = card.SizeDelta with { Y = MathF.Min(MaxHeight, HeaderHeight + FooterHeight + ListMargins + (rowCount * RowStep)) };
        }

        rows?.Show(rowCount, (row, r) =>
        {
            var slice = pets.GetRange(r * lineSize, Math.Min(lineSize, pets.Count - (r * lineSize)));
            row.Set(slice.ConvertAll(p => (PetInfo?)p.Value), slice.ConvertAll(p => owned.Contains(p.Key)));
        });

        if (numTxt is not null)
        {
            numTxt.Text = "已收集" + owned.Count + "/" + pets.Count;
        }
    }

    /// <summary>The book's close button: it shrinks back into the button it came from.</summary>
    public void Hide()
    {
        showOutAudio?.PlayOneShot();
        showSequence?.Kill();
        if (bookTrans is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        var panel = (group ?? SceneObject).Transform;
        var shrink = Tweens.Sequence(SceneObject);
        shrink.Append(panel.ScaleTo(0f, 0.5f));
        shrink.Join(panel.MoveTo(bookTrans.Position, 0.25f));
        shrink.WhenComplete(() => SceneObject.SetActive(false));
        showSequence = shrink;
    }

    protected override void OnDisable() => showSequence?.Kill();
}
