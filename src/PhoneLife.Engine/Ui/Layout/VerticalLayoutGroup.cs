namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
