using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The NPC event window, which stands outside the window registry.</summary>
public interface IEventWindow
{
    void Show(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, EventSelect[] selects);

    void SetCloseAction(Action? closeAction);

    void Hide();
}
