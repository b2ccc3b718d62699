/*
 * Contract for a generic pop-up: Set supplies its texts and option buttons, OnBack is its back
 * action.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>The generic pop-up with option buttons.</summary>
public interface IPopWindow
{
    void Set(string? title, string? header, string? body, string? hint, SceneObject? poolRoot, IReadOnlyList<ButtonVideoBase>? buttons);

    void OnBack();
}
