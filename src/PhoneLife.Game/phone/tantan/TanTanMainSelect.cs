using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>Marks the dating app's page selector, the tab bar under its pages; it does nothing itself.</summary>
public sealed class TanTanMainSelect : Component
{
}
