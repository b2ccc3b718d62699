using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// A choice button of the choice grid: its label and, for a choice that costs, the cost's icon and
/// amount, beside the label in a wide button and under it in a narrow one.
/// </summary>
public sealed class DialogueSelect : Component
{
    /// <summary>Buttons narrower than this put the cost under the label.</summary>
    public const float StackBelowWidth = 400f;

    public Label? selectText;
    public Image? backImage;
    public Image? requireImage;
    public Label? requireText;

    public string dialogue
    {
        get => selectText?.Text ?? "";
        set
        {
            if (selectText != null)
            {
                selectText.Text = value;
            }
        }
    }

    /// <summary>No sprite hides the cost; otherwise shows its icon and text.</summary>
    public void SetRequire(Sprite? sprite, string text)
    {
        requireImage?.SceneObject.SetActive(sprite != null);
        requireText?.SceneObject.SetActive(sprite != null);
        if (sprite == null)
        {
            return;
        }

        if (requireImage != null)
        {
            requireImage.Sprite = sprite;
        }

        if (requireText != null)
        {
            requireText.Text = text;
        }
    }

    /// <summary>Lays the label and the cost out for a button of the given width, so neither covers the other.</summary>
    public void Arrange(float width)
    {
        if (selectText == null)
        {
            return;
        }

        var cost = requireImage is { SceneObject.ActiveSelf: true };
        var stacked = cost && width < StackBelowWidth;
        var label = selectText.Rect();
        label.AnchorMin = new Vector2(0f, stacked ? 0.42f : 0f);
        label.AnchorMax = Vector2.One;
        label.OffsetMin = new Vector2(16f, 0f);
        label.OffsetMax = new Vector2(cost && !stacked ? -150f : -16f, 0f);
        if (!cost)
        {
            return;
        }

        var anchor = stacked ? new Vector2(0.5f, 0.22f) : new Vector2(1f, 0.5f);
        Put(requireImage!.Rect(), anchor, stacked ? new Vector2(-30f, 0f) : new Vector2(-118f, 0f));
        if (requireText != null)
        {
            Put(requireText.Rect(), anchor, stacked ? new Vector2(38f, 0f) : new Vector2(-50f, 0f));
        }
    }

    private static void Put(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
    }
}
