using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

/// <summary>
/// A button whose click is an extended event. With <see cref="usePayload"/> a click of any pointer
/// button raises <see cref="onClick2"/> with the click's data; without it only the left button
/// clicks, raising <see cref="onClick"/>. Submit raises <see cref="onClick"/> in both cases.
/// Exactly one of the two is raised per press.
/// </summary>
public class Button2 : Button
{
    public Button2ClickedEvent m_OnClick = new();
    public bool m_UsePointerInfo;
    public PointerDataEvent m_OnClick2 = new();

    public Button2ClickedEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value;
    }

    public PointerDataEvent onClick2
    {
        get => m_OnClick2;
        set => m_OnClick2 = value;
    }

    public bool usePayload
    {
        get => m_UsePointerInfo;
        set => m_UsePointerInfo = value;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!m_UsePointerInfo && eventData.Button != PointerButton.Left)
        {
            return;
        }

        Press(eventData);
    }

    public override void OnSubmit(BaseEventData eventData) => Press(null);

    private void Press(PointerEventData? data)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (data is not null && m_UsePointerInfo)
        {
            m_OnClick2.Invoke(data);
        }
        else
        {
            m_OnClick.Invoke();
        }
    }
}
