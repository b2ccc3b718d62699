/*
 * Contract with two ways to fill the sudden-event window, without or with a role object placed by
 * offset and scale; both accept an optional close action.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The sudden-event window.</summary>
public interface ISuddenEventWindow
{
    void Set(SuddenEventInfo info, Sprite? titleSp, Action? closeAction);

    void SetWithRole(SuddenEventInfo info, Sprite? titleSp, SceneObject? role, bool skipCopy, System.Numerics.Vector3 roleOffset, System.Numerics.Vector3 roleScale, Action? closeAction);
}
