namespace PhoneLife.Engine.Ui.Layout;

/// <summary>Children from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
