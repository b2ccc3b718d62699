using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.Pets.Saved;

/// <summary>
/// The pet object under "LINGJINGPET": the slots (the JSON null for an empty one), the unlocked pets,
/// the pet being made, the sold count and the slot limit, all fields of the save.
/// </summary>
internal sealed class PetSaveGroup : ISavedGroup
{
    /// <summary>How far ahead of now a stored wall-clock stamp may be: a day, for a clock set back or a change of zone.</summary>
    private const long ClockDriftSeconds = 86_400;

    /// <summary>
    /// The slots and the limit are kept to the table's most slots (see <see cref="PetSlots"/>); a
    /// slot that cannot be read is an empty slot.
    /// </summary>
    public void Load(SaveData save)
    {
        Clear(save);
        SaveReader.Json(SaveData.KEY_LINGJINGPET, (node, check) =>
        {
            check.Object(node);
            if (Has(node, "pets"))
            {
                foreach (var element in check.ArrayElements(Field(node, "pets")))
                {
                    // A slot that cannot be read is an empty slot (noted), not a pet without a name.
                    var pet = element is null || !check.Shape(element, 2) ? null : new PetSaveInfo(element, check);
                    if (pet is { petId: null })
                    {
                        check.Flag("宠物没有编号");
                        pet = null;
                    }

                    save.pets.Add(pet);
                }
            }

            if (Has(node, "newPetId"))
            {
                save.newPetId = check.Name(Field(node, "newPetId"));
            }

            if (Has(node, "unlockPets"))
            {
                save.unlockPets = check.List(check.Text(Field(node, "unlockPets")));
            }

            if (Has(node, "newPetCountdown"))
            {
                // The stamp is the moment the offer appeared: one ahead of now (beyond a clock's
                // drift) no rule wrote, and it would hide the free hatch for as long.
                save.newPetTime = check.Long(Field(node, "newPetCountdown"));
                if (save.newPetTime > BrevantUtils.TimeStampNow() + ClockDriftSeconds)
                {
                    check.Flag("时间在未来");
                    save.newPetTime = 0;
                }
            }

            if (Has(node, "petSoldNum"))
            {
                save.petSoldNum = check.Int(Field(node, "petSoldNum"), 0, 0);
            }

            if (Has(node, "maxPetNum"))
            {
                save.maxPetNum = check.Int(Field(node, "maxPetNum"), save.maxPetNum, 0, PetSlots.MostSlots(LingJingGameConfig.Instance));
            }

            PetSlots.Cap(save.pets, LingJingGameConfig.Instance, check);
        });
    }

    public void Save(SaveData save, SaveSink sink) => sink.Json(SaveData.KEY_LINGJINGPET, Json(save));

    /// <summary>No pets, nothing unlocked or being made, the first slot count; the key emptied.</summary>
    public void Delete(SaveData save)
    {
        Clear(save);
        SaveStore.SaveString(SaveData.KEY_LINGJINGPET, "");
    }

    /// <summary>Each part of the pet object the record holds replaces its field; the others stay.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        if (!record.TryGetPropertyValue(SaveData.KEY_LINGJINGPET, out var node))
        {
            return;
        }

        if (Has(node, "pets"))
        {
            var staged = new List<PetSaveInfo?>();
            foreach (var element in Elements(Field(node, "pets")))
            {
                staged.Add(element is null ? null : new PetSaveInfo(element));
            }

            apply.Add(() => save.pets = staged);
        }

        if (Has(node, "unlockPets"))
        {
            var staged = SaveText.LoadList(AsString(Field(node, "unlockPets")));
            apply.Add(() => save.unlockPets = staged);
        }

        if (Has(node, "newPetId"))
        {
            var id = AsString(Field(node, "newPetId"));
            apply.Add(() => save.newPetId = id);
        }

        if (Has(node, "newPetCountdown"))
        {
            var time = AsLong(Field(node, "newPetCountdown"));
            apply.Add(() => save.newPetTime = time);
        }

        if (Has(node, "petSoldNum"))
        {
            var sold = AsInt(Field(node, "petSoldNum"));
            apply.Add(() => save.petSoldNum = sold);
        }

        if (Has(node, "maxPetNum"))
        {
            var max = AsInt(Field(node, "maxPetNum"));
            apply.Add(() => save.maxPetNum = max);
        }
    }

    /// <summary>The pet state of a new game: no pets, nothing unlocked or being made, the first slot count.</summary>
    private static void Clear(SaveData save)
    {
        save.pets.Clear();
        save.unlockPets.Clear();
        save.newPetId = null;
        save.newPetTime = 0;
        save.petSoldNum = 0;
        save.maxPetNum = LingJingGameConfig.Instance?.initPetSlot ?? 0;
    }

    private static JsonObject Json(SaveData save)
    {
        var o = new JsonObject();
        if (save.pets.Count > 0)
        {
            o["pets"] = new JsonArray([.. save.pets.Select(p => p?.ToJson())]);
        }

        if (save.unlockPets.Count > 0)
        {
            o["unlockPets"] = Str(SaveText.ListToString(save.unlockPets));
        }

        if (!string.IsNullOrWhiteSpace(save.newPetId))
        {
            o["newPetId"] = Str(save.newPetId);
            o["newPetCountdown"] = Num(save.newPetTime);
        }

        o["petSoldNum"] = Num(save.petSoldNum);
        o["maxPetNum"] = Num(save.maxPetNum);
        return o;
    }
}
