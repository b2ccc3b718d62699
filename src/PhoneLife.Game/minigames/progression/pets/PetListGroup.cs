/*
 * Fills the fixed cells of a row from two lists matched by index, and hides cells without a pet so
 * that a reused row shows nothing stale.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>One row of the pet book.</summary>
public sealed class PetListGroup : Component
{
    public PetListItem[] list = [];

    public void Set(IReadOnlyList<PetInfo?> infos, IReadOnlyList<bool> owned)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (i < infos.Count && infos[i] is { } info)
            {
                list[i].SceneObject.SetActive(true);
                // An owned list shorter than the pets counts as not owned for the missing entries.
                list[i].Set(info.icon, info.name, i < owned.Count && owned[i]);
            }
            else
            {
                list[i].SceneObject.SetActive(false);
            }
        }
    }
}
