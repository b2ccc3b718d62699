/*
 * Turns the engine dropdown's single change event into one of several typed events. The
 * constructor hooks Raise to the inherited OnValueChanged; when that fires, Raise looks up the
 * option at the new index and invokes the event that m_CallbackType selects. The lower-case
 * properties are thin views of the fields and of the inherited members. Separately, OnItemMade
 * attaches a DropdownItem to each list item so that its parts can be reached.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Game.Events.Controls;

/// <summary>
/// A dropdown with seven extended events, of which <see cref="callbackType"/> chooses the one a
/// change of value raises, with the chosen option's index, text, sprite or a combination. Filling,
/// replacing or clearing the options refreshes the caption without an event. Each item of the open
/// list carries a <see cref="DropdownItem"/>.
/// </summary>
public class Dropdown2 : Dropdown
{
    public DropdownIndex2Event m_OnValueChanged = new();
    public DropdownLabel2Event m_OnLabelChanged = new();
    public DropdownSprite2Event m_OnSpriteChanged = new();
    public DropdownIndexLabel2Event m_OnValueLabelChanged = new();
    public DropdownIndexSprite2Event m_OnValueSpriteChanged = new();
    public DropdownLabelSprite2Event m_OnLabelSpriteChanged = new();
    public DropdownAll2Event m_OnValueLabelSpriteChanged = new();
    /// <summary>
    /// Read at the moment of each change, so a new setting takes effect from the next change on.
    /// </summary>
    public CallbackType m_CallbackType = CallbackType.INDEX;

    public Dropdown2()
    {
        // This is the inherited event, distinct from the lower-case onValueChanged; without the
        // hook none of the events below would be raised.
        OnValueChanged.AddListener(Raise);
    }

    public DropdownIndex2Event onValueChanged => m_OnValueChanged;

    public DropdownLabel2Event onLabelChanged => m_OnLabelChanged;

    public DropdownSprite2Event onSpriteChanged => m_OnSpriteChanged;

    public DropdownIndexLabel2Event onValueLabelChanged => m_OnValueLabelChanged;

    public DropdownIndexSprite2Event onValueSpriteChanged => m_OnValueSpriteChanged;

    public DropdownLabelSprite2Event onLabelSpriteChanged => m_OnLabelSpriteChanged;

    public DropdownAll2Event onValueLabelSpriteChanged => m_OnValueLabelSpriteChanged;

    public CallbackType callbackType
    {
        get => m_CallbackType;
        set => m_CallbackType = value;
    }

    public int value
    {
        get => Value;
        set => Value = value;
    }

    public List<DropdownOption> options
    {
        get => Options;
        set
        {
            Options.Clear();
            Options.AddRange(value);
            // Comes last so that the caption is worked out from the complete new list. Edits made
            // through the getter's list do not pass through this setter.
            RefreshShownValue();
        }
    }

    protected override void OnItemMade(SceneObject item, Toggle toggle, Label? text, Image? image)
    {
        // An item that already carries the component keeps it and has its fields overwritten, so
        // no second one is added.
        var entry = item.GetComponent<DropdownItem>() ?? item.AddComponent<DropdownItem>();
        entry.m_Rect = item.Transform as RectTransform;
        // Null when the toggle is not a Toggle2; the transform above is treated in the same way.
        entry.m_Toggle = toggle as Toggle2;
        entry.m_Text = text;
        entry.m_Image = image;
    }

    private void Raise(int index)
    {
        // The index must be within Options, as the lookup comes before the choice of event, even
        // for INDEX, which does not use the option.
        var option = Options[index];
        var text = option.Text;
        Sprite? sprite = option.Image;
        // Exactly one case runs for a defined value; an undefined one raises nothing.
        switch (m_CallbackType)
        {
            case CallbackType.INDEX:
                m_OnValueChanged.Invoke(index);
                break;
            case CallbackType.LABEL:
                m_OnLabelChanged.Invoke(text);
                break;
            case CallbackType.SPRITE:
                m_OnSpriteChanged.Invoke(sprite);
                break;
            case CallbackType.INDEX_LABEL:
                m_OnValueLabelChanged.Invoke(index, text);
                break;
            case CallbackType.INDEX_SPRITE:
                m_OnValueSpriteChanged.Invoke(index, sprite);
                break;
            case CallbackType.LABEL_SPRITE:
                m_OnLabelSpriteChanged.Invoke(text, sprite);
                break;
            case CallbackType.ALL:
                m_OnValueLabelSpriteChanged.Invoke(index, text, sprite);
                break;
        }
    }
}
