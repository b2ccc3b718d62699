/*
 * Gives callers one shared table of sounds per running game, built the first time it is asked for.
 * Reading Instance looks in the slot that TableScope holds for the current game and, when that is
 * empty, has ConfigResources build the table and stores the result there. The static constructor
 * registers how a JSON value becomes a sound, and the runtime runs it before the first use of
 * Instance, so the reader is in place when that load starts. The sound fields are plain data that
 * nothing in this class assigns.
 */
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// The game's 63 named sounds and the exhibition visitors' voices, loaded once from the built-in
/// resource "AudioData". Each sound is written as an address; the asset catalogue's file wins, else
/// the synthesised stand-in of that address plays.
/// </summary>
public sealed class AudioData : ConfigAsset
{
    /// <summary>
    /// Looks like a static field but stores nothing itself: reads and writes both go to the current
    /// game's TableScope, so a table loaded in one scope is not held in a process-wide static.
    /// </summary>
    private static AudioData? _Instance
    {
        get => TableScope.Current._Instance;
        set => TableScope.Current._Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class TableScope
    {
        public AudioData? _Instance;

        /// <summary>
        /// Asks GameScope again on every access; keeping the returned object in a static would tie
        /// later reads to one game's slot.
        /// </summary>
        public static TableScope Current => GameScope.Get<TableScope>();
    }

    static AudioData()
    {
        // The registration is keyed by type and shared by the process, unlike the table. Only a
        // non-empty JSON string becomes a sound; "", a number, an object or JSON null gives null
        // instead of throwing.
        ConfigAssetResolver.CustomReaders[typeof(BrevantAudioCacheAsset)] = static e =>
            e.ValueKind == System.Text.Json.JsonValueKind.String && e.GetString() is { Length: > 0 } address
                ? BrevantAudioCacheAsset.FromAddress(address)
                : null;
    }

    /// <summary>The sound table; none while the resource is missing (the next call tries again).</summary>
    public static AudioData? Instance
    {
        get
        {
            // A successful load fills the slot, so later reads in the same scope return the same
            // object, and a change made to its fields is seen by every holder. A null result
            // leaves the slot empty.
            _Instance ??= ConfigResources.Load<AudioData>("AudioData");
            return _Instance;
        }
    }

    /// <summary>
    /// Like the other sound fields, this stays null until a load sets it, so callers need to allow
    /// for null.
    /// </summary>
    public BrevantAudioCacheAsset? bgm;

    public BrevantAudioCacheAsset? mining_bgm;

    public BrevantAudioCacheAsset? button;

    public BrevantAudioCacheAsset? money_fly;

    public BrevantAudioCacheAsset? prays_bgm;

    public BrevantAudioCacheAsset? prays_woodenfish;

    public BrevantAudioCacheAsset? prays_full;

    public BrevantAudioCacheAsset? doll_bgm;

    public BrevantAudioCacheAsset? doll_money;

    public BrevantAudioCacheAsset? doll_move;

    public BrevantAudioCacheAsset? doll_play;

    public BrevantAudioCacheAsset? doll_close;

    public BrevantAudioCacheAsset? doll_up;

    public BrevantAudioCacheAsset? doll_down;

    public BrevantAudioCacheAsset? doll_open;

    public BrevantAudioCacheAsset? doll_win;

    public BrevantAudioCacheAsset? doll_fall;

    public BrevantAudioCacheAsset? doll_coindrop;

    public BrevantAudioCacheAsset? tiger_bets;

    public BrevantAudioCacheAsset? tiger_paly;

    public BrevantAudioCacheAsset? tiger_plaid;

    public BrevantAudioCacheAsset? tiger_win;

    public BrevantAudioCacheAsset? tiger_fail;

    public BrevantAudioCacheAsset? fish_buy;

    public BrevantAudioCacheAsset? fish_pointer;

    public BrevantAudioCacheAsset? fish_spit;

    public BrevantAudioCacheAsset? stone_grabbed;

    public BrevantAudioCacheAsset? sea_bgm;

    public BrevantAudioCacheAsset? sea_throw;

    public BrevantAudioCacheAsset? sea_collect;

    public BrevantAudioCacheAsset? sea_win;

    public BrevantAudioCacheAsset? sea_fail;

    public BrevantAudioCacheAsset? lottery_turn;

    public BrevantAudioCacheAsset? lottery_scrape;

    public BrevantAudioCacheAsset? lottery_win;

    public BrevantAudioCacheAsset? lottery_cai;

    public BrevantAudioCacheAsset? bin_bgm;

    public BrevantAudioCacheAsset? bin_success;

    public BrevantAudioCacheAsset? doll_renunciation;

    public BrevantAudioCacheAsset? jieba_get;

    public BrevantAudioCacheAsset? talent_right;

    public BrevantAudioCacheAsset? talent_wrong;

    public BrevantAudioCacheAsset? talent_choose;

    public BrevantAudioCacheAsset? talent_fraction;

    public BrevantAudioCacheAsset? talent_pass;

    public BrevantAudioCacheAsset? talent_lose;

    public BrevantAudioCacheAsset? talent_admission;

    public BrevantAudioCacheAsset? bin_progress;

    public BrevantAudioCacheAsset? bounce_in;

    public BrevantAudioCacheAsset? bounce_out;

    public BrevantAudioCacheAsset? contract_appear;

    public BrevantAudioCacheAsset? contract_disappear;

    public BrevantAudioCacheAsset? message_harvest;

    public BrevantAudioCacheAsset? money;

    public BrevantAudioCacheAsset? money_cost;

    public BrevantAudioCacheAsset? message_send;

    public BrevantAudioCacheAsset? tantan_right;

    public BrevantAudioCacheAsset? tantan_wrong;

    public BrevantAudioCacheAsset? tantan_succeed;

    public BrevantAudioCacheAsset? rolling_bgm;

    public BrevantAudioCacheAsset? lingjing_bgm;

    public BrevantAudioCacheAsset? pet_bgm;

    public BrevantAudioCacheAsset? gem_cost;

    /// <summary>Voices the exhibition visitors play when tapped.</summary>
    public List<BrevantAudioCacheAsset?> npcVoice = [];
}
