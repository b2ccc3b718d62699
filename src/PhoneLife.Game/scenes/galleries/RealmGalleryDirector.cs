/*
 * Gives the save money, gems and ingredients, then shows either alchemy or the pet pen according
 * to the start string. SetUp does the stocking and unlocking and moves to the Lingjing panel; Open
 * launches the matching mini-game over it. The pet book is the exception: its game is launched in
 * SetUp, so that Open can find it and open the book.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, stocks the bag and opens the chosen game.</summary>
public sealed class RealmGalleryDirector : DemoGameDirector
{
    public string start = "alchemy";
    protected override void SetUp(MainPanel main)
    {
        var save = SaveData.Instance;
        var config = LingJingGameConfig.Instance!;
        save.lingJingUnlocked = true;
        save.AddMoney(20000, default, GamePlayLocation.Default);
        save.AddGem(200, default, GamePlayLocation.Default);
        foreach (var id in config.alchemyUnlockRequireList ?? [])
        {
            save.ChangeItem(id, 1);
        }

        // Each slot gets two kinds of part kept in separate stores: 12 of the index 0 part as
        // ordinary items and 6 of the index 1 part as gem items.
        for (var slot = 0; slot < LingJingGameConfig.partNum; slot++)
        {
            save.ChangeItem(config.GetAlchemyPart(0, slot)!, 12);
            save.ChangeGemItem(config.GetAlchemyPart(1, slot)!, 6);
        }

        main.ToPanel(GamePanelType.Lingjing);
        switch (start)
        {
            // Skips UnlockAlchemy, while Open still launches the alchemy game, so the page shows
            // it before unlocking.
            case "locked":
                break;
            case "alchemy":
                save.UnlockAlchemy();
                break;
            // Any other string counts as a pet page, including one that is misspelt.
            default:
                StockPen(save, config);
                if (start == "pet-egg")
                {
                    // StockPen accepts a missing recipe list, but this page needs at least one
                    // recipe.
                    save.NewPet(config.petCombineInfos![0].petId!);
                }

                if (start == "pet-book")
                {
                    // The book opens over the pen: the pen is open before the book's own tap.
                    main.OpenMiniGame(MiniGameType.Pet);
                }

                break;
        }
    }

    protected override bool Open(MainPanel main)
    {
        switch (start)
        {
            case "locked":
            case "alchemy":
                main.OpenMiniGame(MiniGameType.Alchemy);
                break;
            case "pet-book":
                // Does nothing if the pet game is not there, and the method still returns true.
                main.GetMiniGame<MiniGames.Progression.Pets.PetGame>(MiniGameType.Pet)?.OnOpenPetBook();
                break;
            default:
                main.OpenMiniGame(MiniGameType.Pet);
                break;
        }

        return true;
    }

    /// <summary>Two pets (one at the top level, waiting to evolve), foods and the altar's gem items.</summary>
    private static void StockPen(SaveData save, LingJingGameConfig config)
    {
        // Only ever raises the limit: 2 becomes 4, while 6 stays 6.
        save.maxPetNum = Math.Max(save.maxPetNum, 4);
        var recipes = config.petCombineInfos ?? [];
        // Both pets are added or neither is, since the second comes from the recipe at index 1.
        if (recipes.Length > 1)
        {
            save.AddPet(recipes[0].petId!);
            var top = save.AddPet(recipes[1].petId!);
            // Gives the favour of all levels in one go; steps of 10, 20 and 30 would mean 60.
            save.AddPetFavor(top, config.petLevels.Sum(), out _);
        }

        foreach (var food in config.petFoodItems ?? [])
        {
            // Foods are split by type because ordinary and gem items are added through different
            // calls.
            if (food.itemType == BagItemType.Item)
            {
                save.ChangeItem(food.itemId!, 5);
            }
            else
            {
                save.ChangeGemItem(food.itemId!, 5);
            }
        }
    }
}
