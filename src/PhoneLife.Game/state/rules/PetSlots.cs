using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The pet pen's limit at load: no more slots than the table's most slots (<c>maxPetSlot</c>; a table
/// without one sets no limit). Pets the game could never have opened a slot for would only slow the
/// pet game down.
/// </summary>
public static class PetSlots
{
    /// <summary>The table's most slots, or no limit without a table or a positive value.</summary>
    public static int MostSlots(LingJingGameConfig? config) => config is { maxPetSlot: > 0 } ? config.maxPetSlot : int.MaxValue;

    /// <summary>
    /// Cuts the slot list to the most slots: empty slots go first, from the end, then the pets past
    /// the limit. A cut is noted, so the stored list is kept aside whole.
    /// </summary>
    public static void Cap(List<PetSaveInfo?> pets, LingJingGameConfig? config, SaveReadCheck check)
    {
        var most = MostSlots(config);
        if (pets.Count <= most)
        {
            return;
        }

        check.Flag("宠物栏位超过上限 " + most);

        // The empty slots that go are the last ones; the list is closed up in one pass.
        var drop = pets.Count - most;
        var from = pets.Count;
        while (drop > 0 && from > 0)
        {
            from--;
            if (pets[from] == null)
            {
                drop--;
            }
        }

        var write = from;
        for (var i = from; i < pets.Count; i++)
        {
            if (pets[i] != null)
            {
                pets[write++] = pets[i];
            }
        }

        pets.RemoveRange(write, pets.Count - write);
        if (pets.Count > most)
        {
            pets.RemoveRange(most, pets.Count - most);
        }
    }
}
