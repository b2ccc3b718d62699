using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>A spirit-realm table with empty lists (one the content check refuses) reaching a player.</summary>
public sealed class IncompleteRealmTableTests : RealmGameTestBase
{
    [Theory]
    [InlineData(MiniGameType.Alchemy)]
    [InlineData(MiniGameType.Pet)]
    public void A_screen_whose_table_lists_are_empty_stays_closed_with_a_tip_and_the_game_goes_on(MiniGameType type)
    {
        EnterRealm();
        Realm.alchemyParts = new string?[0, 0];
        Realm.alchemyMulLevles = [];
        Realm.petLevels = [];
        Realm.petFoodItems = [];
        Realm.petCombineInfos = [];
        Realm.petCombineItems = [];

        Main.OpenMiniGame(type);
        Host.Frames(2);

        Assert.Equal(MiniGameTables.ClosedTip, LastTip);
        Assert.NotEqual(type, Main.CurrentMiniGameType);
        Assert.False(Shown("Main/MiniGames/" + type));
        Assert.Empty(Errors);

        // The rest of the game still works and saves.
        var saves = Save.saveCount;
        Save.SaveAll(true, true);
        Assert.Equal(saves + 1, Save.saveCount);
    }
}
