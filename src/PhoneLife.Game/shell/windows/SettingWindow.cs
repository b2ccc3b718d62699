/*
 * Runs the settings window over two kinds of state: switches held in a per-game scope, and the
 * avatar choice held in SaveData. Open and OnEnable bring the objects in line with that state, and
 * the click methods change the state first and then refresh what shows it. Recording spans several
 * showings: the record button only arms it, closing the window starts it, and the next opening
 * stops it and offers the share. The avatar strip is filled in OnStart by copying a template, one
 * item per sprite.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The settings: music and sound switches, the record button, the restart (paid by a video) and
/// the avatar choice. The switches live for the process only; the avatar and the unlocked avatars
/// are saved.
/// </summary>
public sealed class SettingWindow : BaseGameWindow
{
    public const string RecordLabel = "录屏";
    public const string ShareLabel = "视频分享";
    public const string RestartVideoKey = "重新开始游戏";
    public const string UnlockIconVideoKey = "解锁玩家头像";

    public static bool isMusicOn
    {
        get => SettingScope.Current.isMusicOn;
        set => SettingScope.Current.isMusicOn = value;
    }

    // The state of one running game (see GameScope).
    private sealed class SettingScope
    {
        public bool isMusicOn = true;
        public bool isAudioOn = true;
        public bool isRecordGame;

        public static SettingScope Current => GameScope.Get<SettingScope>();
    }
    public static bool isAudioOn
    {
        get => SettingScope.Current.isAudioOn;
        set => SettingScope.Current.isAudioOn = value;
    }
    public static bool isRecordGame
    {
        get => SettingScope.Current.isRecordGame;
        set => SettingScope.Current.isRecordGame = value;
    }

    public SceneObject? musicOnGo;
    public SceneObject? musicOffGo;
    public SceneObject? audioOnGo;
    public SceneObject? audioOffGo;
    public Image? playerIcon;

    /// <summary>Template of an avatar choice, copied into the scroll's content.</summary>
    public SettingPhotoItem? photoItemTemplate;

    public Label? NameTxt;
    public Label? recordHintTxt;
    public ScrollView? scroll;
    public Image? btnRecord;

    private readonly List<SettingPhotoItem> iconList = [];

    /// <summary>The avatar choices, in avatar order.</summary>
    public IReadOnlyList<SettingPhotoItem> IconList => iconList;

    /// <summary>The switches as at process start (tests run many games in one process).</summary>
    internal static void ResetFlags()
    {
        // These values repeat the initial ones of SettingScope, so a changed default has to be
        // changed in both places. Only the flags are set here; volumes and switch marks are left
        // alone.
        isMusicOn = true;
        isAudioOn = true;
        isRecordGame = false;
    }

    public override void Open()
    {
        if (NameTxt is not null)
        {
            var nick = BrevantSDK.userInfo?.nickName;
            // A null, empty or blank nickname falls back to the configured default, and to empty
            // text when there is no config.
            NameTxt.Text = !string.IsNullOrWhiteSpace(nick) ? nick : GameConfig.Instance?.defaultNickname ?? "";
        }

        base.Open();
        setMusicBtn();
    }

    /// <summary>
    /// Each switch is a pair of objects of which one is active. The objects don't follow the flags
    /// by themselves, so this has to run after every change of a flag, and on opening.
    /// </summary>
    public void setMusicBtn()
    {
        musicOnGo?.SetActive(isMusicOn);
        musicOffGo?.SetActive(!isMusicOn);
        audioOnGo?.SetActive(isAudioOn);
        audioOffGo?.SetActive(!isAudioOn);
    }

    public void clickMusic()
    {
        isMusicOn = !isMusicOn;
        // The switch mutes by volume, 1 or 0, and does not stop the music.
        BrevantAudioCore.SetMusicVolume(isMusicOn ? 1f : 0f);
        setMusicBtn();
    }

    public void clickAudio()
    {
        isAudioOn = !isAudioOn;
        BrevantAudioCore.SetSoundVolume(isAudioOn ? 1f : 0f);
        setMusicBtn();
    }

    /// <summary>Said by the record button where the platform has no recorder.</summary>
    public const string RecordComing = "敬请期待";

    public void clickRecord()
    {
        // Checked only while recording is not armed: an armed button still goes on to the share
        // branch, even where CanRecord is false.
        if (!BrevantSDK.CanRecord && !isRecordGame)
        {
            // Turning to sharing would leave a dead button: nothing can be recorded here.
            MainPanel.Instance?.PopTips(RecordComing);
            return;
        }

        if (isRecordGame)
        {
            // Disarmed here, so closing the window after a share starts no new recording.
            isRecordGame = false;
            BrevantSDK.ShareRecord();
            SetRecordButton(RecordLabel, true);
        }
        else
        {
            // Only arms the recording; OnDisable starts it once the window goes. Until then there
            // is nothing to share, so the button is dimmed and can't be touched.
            isRecordGame = true;
            SetRecordButton(ShareLabel, false);
        }
    }

    public void clickRestart() => BrevantSDK.ShowRewardAd(() => MainPanel.Instance?.ShowRestartWindow(), RestartVideoKey);

    protected override void OnStart()
    {
        base.OnStart();
        SetPlayerIcon();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Stops before AnyRecorded is asked below, and keeps the settings window itself out of the
        // recording.
        BrevantSDK.StopRecord();
        if (isRecordGame)
        {
            // Sharing can be touched only if something was recorded; otherwise the button stays
            // dimmed and the recording stays armed for the next closing.
            SetRecordButton(ShareLabel, BrevantSDK.AnyRecorded());
        }
        else
        {
            SetRecordButton(RecordLabel, true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isRecordGame)
        {
            BrevantSDK.StartRecord();
        }
    }

    private void SetRecordButton(string label, bool touchable)
    {
        if (recordHintTxt is not null)
        {
            recordHintTxt.Text = label;
        }

        if (btnRecord is null)
        {
            return;
        }

        if (btnRecord.GetComponent<ButtonAnimation>() is { } button)
        {
            button.isTouchable = touchable;
        }

        // Half opacity marks the button as untouchable, matching the flag set above.
        btnRecord.Color = new Color(1f, 1f, 1f, touchable ? 1f : 0.5f);
    }

    /// <summary>
    /// Makes the strip match the configured sprites. Items already in iconList are reused by
    /// position and only missing ones are cloned, so a second run adds no duplicates. Position in
    /// the list, sprite index and saved avatar index are the same number.
    /// </summary>
    private void SetPlayerIcon()
    {
        var sprites = GameConfig.Instance?.iconSprites ?? [];
        for (var i = 0; i < sprites.Length; i++)
        {
            SettingPhotoItem? item = i < iconList.Count ? iconList[i] : null;
            if (item is null)
            {
                if (photoItemTemplate is null)
                {
                    // Without a template no item can be made, but the player's own picture is
                    // still set after the loop.
                    break;
                }

                var parent = scroll?.Content?.SceneObject ?? photoItemTemplate.SceneObject.Parent;
                var copy = SceneObject.Clone(photoItemTemplate.SceneObject, parent);
                // The template is kept inactive, so its copy has to be switched on.
                copy.SetActive(true);
                item = copy.GetComponent<SettingPhotoItem>()!;
                iconList.Add(item);
            }

            item.Set(i, sprites[i], ClickIcon);
        }

        ShowPlayerIcon();
    }

    private void ClickIcon(int index)
    {
        if (SaveData.Instance.GetIconUnlockStatue(index))
        {
            ChangeIcon(index);
            return;
        }

        // For a locked avatar, both the unlocking and the change wait in the ad's callback; until
        // it runs, nothing in the save changes.
        BrevantSDK.ShowRewardAd(
            () =>
            {
                SaveData.Instance.SetIconUnlockStatue(index);
                ChangeIcon(index);
            },
            UnlockIconVideoKey);
    }

    private void ChangeIcon(int index)
    {
        var save = SaveData.Instance;
        // Read before the save is overwritten, because the old item must be refreshed too.
        var previous = save.iconIdx;
        if (index == previous)
        {
            return;
        }

        // Has to come before the refreshes, since RefreshIcon compares its own index with
        // save.iconIdx. Going from 2 to 4, item 2 then loses its selection mark and item 4 gains
        // it.
        save.iconIdx = index;
        // A saved index may lie outside the strip, for instance when fewer sprites are configured
        // than before, so both indexes are checked.
        if (previous >= 0 && previous < iconList.Count)
        {
            iconList[previous].RefreshIcon();
        }

        if (index >= 0 && index < iconList.Count)
        {
            iconList[index].RefreshIcon();
        }

        ShowPlayerIcon();
    }

    private void ShowPlayerIcon()
    {
        if (playerIcon is not null)
        {
            playerIcon.Sprite = SaveData.Instance.GetPlayerIcon();
        }
    }
}
