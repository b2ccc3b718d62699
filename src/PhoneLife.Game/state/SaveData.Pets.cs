using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The pet slots. A slot keeps its place when its pet goes; the next new pet fills the first empty
// slot. An index outside the slots, or an empty slot where a pet is needed, does nothing.
public sealed partial class SaveData
{
    /// <summary>Puts a new pet in the first empty slot (or a new one) and returns the slot; -1 for a blank id.</summary>
    public int AddPet(string petId)
    {
        if (string.IsNullOrWhiteSpace(petId))
        {
            return -1;
        }

        if (!unlockPets.Contains(petId))
        {
            unlockPets.Add(petId);
        }

        var pet = new PetSaveInfo(petId);
        var empty = pets.IndexOf(null);
        if (empty >= 0)
        {
            pets[empty] = pet;
            return empty;
        }

        pets.Add(pet);
        return pets.Count - 1;
    }

    /// <summary>The pet becomes its evolution, with favour 0.</summary>
    public void EvolvePet(int idx, string evoId)
    {
        var pet = PetAt(idx);
        if (pet == null)
        {
            return;
        }

        pet.petId = evoId;
        pet.favor = 0;
        if (evoId != null && !unlockPets.Contains(evoId))
        {
            unlockPets.Add(evoId);
        }
    }

    /// <summary>Empties the slot and returns the pet's id; none for an empty or outside slot.</summary>
    public string? RemovePet(int idx)
    {
        var pet = PetAt(idx);
        if (pet == null)
        {
            return null;
        }

        pets[idx] = null;
        return pet.petId;
    }

    /// <summary>Starts making a pet now.</summary>
    public void NewPet(string id)
    {
        newPetId = id;
        newPetTime = BrevantUtils.TimeStampNow();
    }

    /// <summary>The number of slots holding a pet.</summary>
    public int petCount => pets.Count(p => p != null);

    /// <summary>Whether the slot's pet stands at the highest level; false for an empty slot.</summary>
    public bool IsMaxLevle(int idx)
    {
        var pet = PetAt(idx);
        var config = LingJingGameConfig.Instance;
        if (pet == null || config == null)
        {
            return false;
        }

        return FavorLevels.IsTop(pet.favor, config.petLevels);
    }

    /// <summary>Adds favour to the slot's pet; true when that takes a pet below the top level into its next level.</summary>
    public bool AddPetFavor(int idx, int favor, out PetSaveInfo? saveInfo)
    {
        saveInfo = PetAt(idx);
        if (saveInfo == null)
        {
            return false;
        }

        var reachesNext = FavorLevels.AddReachesNext(saveInfo.favor, favor, LingJingGameConfig.Instance?.petLevels);
        saveInfo.favor += favor;
        return reachesNext;
    }

    /// <summary>Raises the slot's pet exactly one level (to the start of the next), whatever level says; returns the pet.</summary>
    public PetSaveInfo? AddPetLevel(int idx, int level)
    {
        var pet = PetAt(idx);
        var config = LingJingGameConfig.Instance;
        if (pet == null || config == null)
        {
            return pet;
        }

        pet.favor += FavorLevels.ToNextLevel(pet.favor, config.petLevels);
        return pet;
    }

    private PetSaveInfo? PetAt(int idx) => idx >= 0 && idx < pets.Count ? pets[idx] : null;
}
