/*
 * Numbers the windows with None at 0, so a GamePlayLocation code is the value plus 499: Setting 1
 * gives 500, LingjingShop 12 gives 511.
 */
namespace PhoneLife.Game;

/// <summary>Key of the window registry.</summary>
public enum GameWindowType
{
    None = 0,
    Setting = 1,
    Bag = 2,
    Contract = 3,
    ItemGet = 4,
    SuddenEvent = 5,
    DailyLoan = 6,
    StoryItemGet = 7,
    CollectionGet = 8,
    Annoucement = 9,
    PopWindow = 10,
    NPCItemGet = 11,
    LingjingShop = 12,
    ReviewWindow = 13,
}
