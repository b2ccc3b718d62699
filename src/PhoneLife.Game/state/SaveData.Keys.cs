/*
 * Ties each stored value to one fixed text, so that the loads and saves of SaveData ask the store
 * for the same entry. Load hands these texts to SaveReader, mostly with a default and limits for
 * the value, while GodLendImprove writes two of them through SaveStore. The texts are part of the
 * save format: after a change to one, the value in an existing save is no longer found under it
 * and the field loads as if absent.
 */
namespace PhoneLife.Game.State;

// The keys of the key-value store under which the state lives, grouped as the loads and saves read and write them.
public sealed partial class SaveData
{
    /// <summary>
    /// GodLendImprove writes this together with KEY_GODCONTRACT, ahead of a full save. A count of 0
    /// beside contract round 1, no money and empty item and gem bags is how IsSetUpCutShort
    /// recognises a half-done set-up.
    /// </summary>
    public const string KEY_SAVECOUNT = "SAVECOUNT";
    public const string KEY_ICONIDX = "ICONIDX";
    public const string KEY_DAY = "DAY";
    public const string KEY_RESTTIME = "RESTTIME";
    public const string KEY_FISHMARKETSLOT = "FISHMARKETSLOT";
    public const string KEY_SLOTMACHINECOIN = "SLOTMACHINECOIN";
    public const string KEY_QIFUTOTAL = "QIFUTOTAL";
    public const string KEY_QIFUAUTOBANK = "QIFUAUTOBANK";
    public const string KEY_STONECHECKSTORY = "STONECHECKSTORY";
    public const string KEY_FIRSTFISH = "FIRSTFISH";
    public const string KEY_ICONUNLOCK = "ICONUNLOCK";
    public const string KEY_MONEYLONG = "MONEYLONG";
    public const string KEY_TOTALMONEYLONG = "TOTALMONEYLONG";
    public const string KEY_TOPMONEYLONG = "TOPMONEYLONG";
    public const string KEY_HISTORYTOPMONEYLONG = "HISTORYTOPMONEYLONG";
    /// <summary>
    /// Row index of the next video loan, kept apart from KEY_VIDEOBORROW because repaying shortens
    /// that list but does not turn this back. It stops at the loan limit: with a limit of 3 it runs
    /// 0, 1, 2, 3 and stays at 3.
    /// </summary>
    public const string KEY_VIDEOBORROWTIME = "VIDEOBORROWTIME";
    public const string KEY_FISHMARKETUNLOCKED = "FISHMARKETUNLOCKED";
    public const string KEY_HUANGJINHANUNLOCKED = "HUANGJINHANUNLOCKED";
    public const string KEY_QIFUUNLOCKED = "QIFUUNLOCKED";
    public const string KEY_FIRSTTANTANMATCH = "FirstTanTanMatchKey";
    public const string KEY_CLAWMACHINE = "CLAWMACHINE";
    public const string KEY_STONESTACKDAILY = "STONESTACKDAILY";
    /// <summary>
    /// A JSON object from place to time; Load skips a name that gives no GamePlayLocation and keeps
    /// the other entries.
    /// </summary>
    public const string KEY_TIMEMAP = "TIMEMAP";
    public const string KEY_MONEYHISTORY = "MONEYHISTORY";
    public const string KEY_TANTANROLEBIND = "TANTANROLEBIND";
    public const string KEY_BORROWINFO = "BORROWINFO";
    public const string KEY_VIDEOBORROW = "VIDEOBORROW";
    public const string KEY_GODCONTRACT = "GODCONTRACT";
    public const string KEY_EXAM = "EXAM";
    public const string KEY_TANTAN = "TANTAN";
    public const string KEY_BXX = "BXX";
    public const string KEY_STONECHECK = "STONECHECK";
    public const string KEY_DIALOGUETRIGGER = "DIALOGUETRIGGER";
    public const string KEY_EFFECTCMD = "EFFECTCMD";
    public const string KEY_MISSION = "MISSION";
    public const string KEY_ONCESUDDENEVENT = "ONCESUDDENEVENT";
    public const string KEY_REPEATSUDDENEVENT = "REPEATSUDDENEVENT";

    /// <summary>Legacy 32-bit money keys, read only when their 64-bit text key is absent.</summary>
    public const string KEY_MONEY = "MONEY";
    public const string KEY_TOTALMONEY = "TOTALMONEY";
    public const string KEY_TOPMONEY = "TOPMONEY";
    public const string KEY_HISTORYTOPMONEY = "HISTORYTOPMONEY";

    /// <summary>
    /// Gem amounts have no 32-bit fallback: Load passes null where money passes its older key.
    /// </summary>
    public const string KEY_GEM = "GEM";
    public const string KEY_LINGJINGUNLOCKED = "LINGJINGUNLOCKED";
    public const string KEY_ALCHEMYUNLOCKED = "ALCHEMYUNLOCKED";
    public const string KEY_ALCHEMYMULUNLOCKED = "ALCHEMYMULUNLOCKED";
    public const string KEY_ALCHEMYMUL = "ALCHEMYMUL";
    public const string KEY_TOTALGEM = "TOTALGEM";
    public const string KEY_TOPGEM = "TOPGEM";
    public const string KEY_HISTORYTOPGEM = "HISTORYTOPGEM";
    public const string KEY_LINGJINGSHOP = "LINGJINGSHOP";

    public const string KEY_LINGJINGPET = "LINGJINGPET";

    public const string KEY_ITEMS = "ITEMS";
    public const string KEY_GEMITEMS = "GEMITEMS";
    /// <summary>
    /// Load reads this bag with onlyEmptyIsAbsent set, unlike the other two, so the three reads are
    /// not interchangeable.
    /// </summary>
    public const string KEY_KEYITEMS = "KEYITEMS";
    public const string KEY_COLLECTION = "COLLECTION";
    public const string KEY_SHOWCOLLECTION = "SHOWCOLLECTION";

    public const string KEY_CAIPIAOWATCH = "CAIPIAOWATCH";
    public const string KEY_CAIPIAOHOLETOPREWARD = "CAIPIAOHOLETOPREWARD";
    public const string KEY_CAIPIAOHOLETIME = "CAIPIAOHOLETIME";

    /// <summary>
    /// A timeOfDay that is not above 0, NaN included, discards the whole record, not just that
    /// field.
    /// </summary>
    public const string KEY_DAILYDATA = "DailyData";
    public const string KEY_DEADCONTRACT = "DeadContract";

    public const string KEY_SHOWCASEUNLOCK = "ShowcaseUnlock";
    public const string KEY_SHOWCASE = "SHOWCASE";

    public const string KEY_DIGGING = "DIGGING";
    public const string KEY_WEALTHRANK = "WEALTHRANK";
    public const string KEY_WEALTHSTAGE = "WEALTHSTAGE";
    public const string KEY_ROLLINGGAME = "RollingGame";

    /// <summary>Prefixes of the dialogue stores' keys, followed by the kind name ("Chat" or "TanTan").</summary>
    public const string KEY_DIALOGUESAVEDATA_PREFIX = "DialogueSaveData_";
    /// <summary>
    /// For the kind "Chat" the full key is "DialogueInviteList_Chat".
    /// </summary>
    public const string KEY_DIALOGUEINVITELIST_PREFIX = "DialogueInviteList_";
}
