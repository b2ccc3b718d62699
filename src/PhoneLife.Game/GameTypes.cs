namespace PhoneLife.Game;

/// <summary>Key of the place-panel registry.</summary>
public enum GamePanelType
{
    None = 0,
    Home = 1,
    Beach = 2,
    Park = 3,
    InvestmentCenter = 4,
    GamblingHouse = 5,
    HumanMarket = 6,
    BuildingWorkGround = 7,
    Lingjing = 8,
    FishMarket = 100,
    StoneMarket = 101,
}

/// <summary>Key of the mini-game registry.</summary>
public enum MiniGameType
{
    Qifu = 0,
    SlotMachine = 1,
    StoneStack = 2,
    Fishing = 3,
    ClawMachine = 4,
    Examination = 5,
    LotteryHouse = 6,
    StoneCheck = 7,
    Digging = 8,
    WealthRank = 9,
    Rolling = 10,
    LotteryEntry = 11,
    LotteryHole = 12,
    Alchemy = 13,
    Pet = 14,
}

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

/// <summary>Key of the phone-app registry; the Phone entry is the phone's home screen.</summary>
public enum GameAppType
{
    Phone = 0,
    Chat = 1,
    TanTan = 2,
    BingXiXi = 3,
    JieBa = 4,
    Payment = 5,
    DiDi = 6,
}

/// <summary>
/// The place code shared by every subsystem: panels keep their panel value, apps are 300 plus the
/// app type, mini-games 400 plus the mini-game type, windows 499 plus the window type.
/// </summary>
public enum GamePlayLocation
{
    Default = 0,
    Home = 1,
    Beach = 2,
    Park = 3,
    InvestmentCenter = 4,
    GamblingHouse = 5,
    HumanMarket = 6,
    BuildingWorkGround = 7,
    Lingjing = 8,
    FishMarket = 100,
    StoneMarket = 101,
    Phone = 300,
    Chat = 301,
    TanTan = 302,
    BingXiXi = 303,
    JieBa = 304,
    Payment = 305,
    DiDi = 306,
    Qifu = 400,
    SlotMachine = 401,
    StoneStack = 402,
    Fishing = 403,
    ClawMachine = 404,
    Examination = 405,
    LotteryHouse = 406,
    StoneCheck = 407,
    Digging = 408,
    WealthRank = 409,
    Rolling = 410,
    LotteryEntry = 411,
    LotteryHole = 412,
    Alchemy = 413,
    Pet = 414,
    Setting = 500,
    Bag = 501,
    Contract = 502,
    ItemGet = 503,
    SuddenEvent = 504,
    DailyLoan = 505,
    StoryItemGet = 506,
    CollectionGet = 507,
    Annoucement = 508,
    PopWindow = 509,
    NPCItemGet = 510,
    LingjingShop = 511,
}
