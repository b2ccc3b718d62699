using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>A scene hook of the contract picture; its handler does nothing.</summary>
public sealed class ContractWindow : Component
{
    public void onclickContract()
    {
    }
}
