/*
 * Builds a one-canvas test page for the kit and keeps it live. BuildPage lays out the panels from
 * top to bottom and keeps the labels that change later in properties. Button and slider handlers
 * change a field, Rewarded or the audio core, and a small Set or Show method then rewrites the
 * matching label. OnUpdate drives only the countdown. The Set and Show methods skip a label that
 * is still null, so each is first called after its label has been made.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The kit's test page: short money texts and count-downs, Chinese numerals, music and sounds with
/// volume sliders, and a rewarded video that pays only when the video overlay's countdown ends.
/// </summary>
public sealed class KitScene : Component
{
    public const string SceneName = "kit";

    /// <summary>Coins granted per watched video.</summary>
    public const int VideoReward = 100;

    /// <summary>
    /// Slider adds 90 to this for the title's x, giving -380 for a 200-wide title, while the
    /// 640-wide track is centred at 90.
    /// </summary>
    private const float Left = -470f;

    private readonly BrevantAudioCacheAsset musicA = BrevantAudioCacheAsset.FromAddress("sound/bgm");
    private readonly BrevantAudioCacheAsset musicB = BrevantAudioCacheAsset.FromAddress("sound/mining_bgm");
    private readonly BrevantAudioCacheAsset click = BrevantAudioCacheAsset.FromAddress("sound/button");
    private readonly BrevantAudioCacheAsset coins = BrevantAudioCacheAsset.FromAddress("sound/money_fly");

    private long amount = 12345;
    /// <summary>
    /// Seconds left; 3725 is 1 hour, 2 minutes and 5 seconds, so hours, minutes and seconds are all
    /// non-zero at the start.
    /// </summary>
    private float countdown = 3725f;
    /// <summary>
    /// The whole second now on the label. OnUpdate never computes a negative one, so -1 forces the
    /// first write.
    /// </summary>
    private int shownCountdown = -1;
    /// <summary>
    /// The context started by ToggleLoop. It can still be set after the sound has ended another
    /// way, so ToggleLoop asks isPlaying rather than only testing for null.
    /// </summary>
    private BrevantAudioContext? loopSound;

    public int Rewarded { get; private set; }

    public Label? AmountText { get; private set; }

    public Label? CountdownText { get; private set; }

    public Label? RewardText { get; private set; }

    public Label? VolumeText { get; private set; }

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        // BuildPage runs at once on the new component, so the labels exist before the first
        // OnUpdate.
        var canvas = Canvas.Create("Kit");
        canvas.AddComponent<KitScene>().BuildPage();
    }

    private void BuildPage()
    {
        var root = SceneObject;
        var bg = UiObjects.CreateStretched("Background", root).AddComponent<Image>();
        bg.Color = Palette.Paper;
        bg.RaycastTarget = false;

        Text(root, "Title", "工具箱", 64, new Vector2(0f, 860f), 1000f, TextAnchor.MiddleCenter);
        MakeButton(root, "Firework", "放烟花", new Vector2(390f, 860f), new Vector2(200f, 80f), FireParticles);

        Section(root, "MoneyPanel", new Vector2(0f, 560f), 480f, "金额与倒计时");
        Text(root, "Examples", Examples(), 34, new Vector2(0f, 560f), 940f, TextAnchor.MiddleLeft, 220f);
        AmountText = Text(root, "Amount", "", 40, new Vector2(-120f, 380f), 700f, TextAnchor.MiddleLeft).GetComponent<Label>();
        // Zero times ten would stay zero, so zero restarts at 1; otherwise 12345 becomes 123450.
        MakeButton(root, "Times10", "×10", new Vector2(290f, 380f), new Vector2(150f, 80f), () => SetAmount(amount == 0 ? 1 : amount * 10));
        MakeButton(root, "Negate", "±", new Vector2(410f, 380f), new Vector2(80f, 80f), () => SetAmount(-amount));
        CountdownText = Text(root, "Countdown", "", 40, new Vector2(-120f, 690f), 700f, TextAnchor.MiddleLeft).GetComponent<Label>();
        // Has to follow the AmountText assignment, since SetAmount stores the value but writes no
        // text while the label is null.
        SetAmount(amount);

        Section(root, "NumeralPanel", new Vector2(0f, 170f), 250f, "中文数字");
        Text(root, "Numerals", Numerals(), 34, new Vector2(0f, 150f), 940f, TextAnchor.MiddleLeft, 180f);

        Section(root, "SoundPanel", new Vector2(0f, -260f), 560f, "音乐与音效");
        MakeButton(root, "MusicA", "音乐一", new Vector2(-360f, -140f), new Vector2(200f, 90f), musicA.PlayAsMusic);
        MakeButton(root, "MusicB", "音乐二", new Vector2(-130f, -140f), new Vector2(200f, 90f), musicB.PlayAsMusic);
        MakeButton(root, "Click", "音效", new Vector2(100f, -140f), new Vector2(200f, 90f), () => click.PlayOneShot(1f));
        MakeButton(root, "Loop", "循环音效", new Vector2(340f, -140f), new Vector2(240f, 90f), ToggleLoop);
        MakeButton(root, "StopAll", "全部停止", new Vector2(0f, -250f), new Vector2(260f, 90f), BrevantAudioCore.StopAll);
        // The handler ignores v for the label: ShowVolumes reads both volumes back from the audio
        // core, so the text shows what the core holds.
        Slider(root, "MusicVolume", "音乐音量", new Vector2(0f, -360f), BrevantAudioCore.musicVolume, v =>
        {
            BrevantAudioCore.SetMusicVolume(v);
            ShowVolumes();
        });
        Slider(root, "SoundVolume", "音效音量", new Vector2(0f, -450f), BrevantAudioCore.soundVolume, v =>
        {
            BrevantAudioCore.SetSoundVolume(v);
            ShowVolumes();
        });
        VolumeText = Text(root, "Volumes", "", 30, new Vector2(0f, -520f), 900f, TextAnchor.MiddleCenter).GetComponent<Label>();
        ShowVolumes();

        Section(root, "VideoPanel", new Vector2(0f, -730f), 260f, "激励视频");
        MakeButton(root, "WatchVideo", "看视频领奖励", new Vector2(-200f, -760f), new Vector2(380f, 100f), WatchVideo);
        RewardText = Text(root, "Reward", "", 40, new Vector2(250f, -760f), 420f, TextAnchor.MiddleCenter).GetComponent<Label>();
        ShowReward();
    }

    /// <summary>A burst from the kit's particle pool over the firework button, in a colour of the palette.</summary>
    public void FireParticles()
    {
        // The firework is registered under its path before Load and EmitParticle use that same
        // path. The button is found by the name BuildPage gave it, so the two strings must change
        // together.
        ParticleGallery.RegisterFirework();
        BrevantParticleCore.Load(ParticleGallery.FireworkPath);
        var button = SceneObject.Find("Firework");
        var tint = Palette.Roles[Runtime!.Random.Range(0, Palette.Roles.Length)];
        BrevantParticleCore.EmitParticle(ParticleGallery.FireworkPath, tint, SceneObject, button, true);
    }

    /// <summary>Asks for a rewarded video; the coins come only when the host reports it watched to the end.</summary>
    public void WatchVideo() => BrevantSDK.ShowRewardAd(() =>
    {
        // Runs when the SDK calls back, not on the press. The total is raised before ShowReward
        // formats it, so two paid videos read 200.
        Rewarded += VideoReward;
        coins.PlayOneShot(1f);
        ShowReward();
    }, "工具箱测试");

    protected override void OnUpdate()
    {
        // Without a Runtime the step is zero and the countdown stands still.
        countdown -= Runtime?.Clock.DeltaTime ?? 0f;
        if (countdown < 0f)
        {
            // Starts again from the full time; the small overshoot below zero is dropped.
            countdown = 3725f;
        }

        var whole = (int)countdown;
        // Rewrites the label once per whole second instead of every frame: 3724.98 and 3724.10
        // both truncate to 3724. While the label is null shownCountdown is left alone, so the text
        // is still due.
        if (whole != shownCountdown && CountdownText is not null)
        {
            shownCountdown = whole;
            CountdownText.Text = "倒计时：" + BrevantUtils.getCountDownText(countdown);
        }
    }

    private void SetAmount(long value)
    {
        amount = value;
        if (AmountText is not null)
        {
            AmountText.Text = "金额：" + BrevantUtils.GetChineseTinyText(amount);
        }
    }

    private void ToggleLoop()
    {
        // The pattern fails for null as well as for a context that no longer plays, so after the
        // sound has ended elsewhere the next press starts a new loop.
        if (loopSound is { isPlaying: true })
        {
            loopSound.Stop();
            loopSound = null;
            return;
        }

        loopSound = BrevantAudioCacheAsset.FromAddress("sound/prays_woodenfish").Play(1f, true);
    }

    private void ShowVolumes()
    {
        if (VolumeText is not null)
        {
            // The invariant culture keeps a decimal point on every system, so one half reads 0.50.
            VolumeText.Text = string.Format(CultureInfo.InvariantCulture, "音乐 {0:0.00}    音效 {1:0.00}", BrevantAudioCore.musicVolume, BrevantAudioCore.soundVolume);
        }
    }

    private void ShowReward()
    {
        if (RewardText is not null)
        {
            RewardText.Text = "奖励：" + Rewarded.ToString(CultureInfo.InvariantCulture) + " 金币";
        }
    }

    /// <summary>
    /// Samples sit on both sides of ten thousand (9999, 12345) and of a hundred million (99999999,
    /// 123456789), with one negative amount. The sixth line shows the countdown format.
    /// </summary>
    private static string Examples() =>
        string.Join("\n", new[] { 9999L, 12345L, 99999999L, 123456789L, -25000L }.Select(v =>
            v.ToString(CultureInfo.InvariantCulture) + "  →  " + BrevantUtils.GetChineseTinyText(v)))
        + "\n3725 秒  →  " + BrevantUtils.getCountDownText(3725f);

    /// <summary>
    /// 105 and 3401 have a zero between other digits, and -8 covers the sign.
    /// </summary>
    private static string Numerals() =>
        string.Join("\n", new[] { 105, 3401, 123456, -8 }.Select(v =>
            v.ToString(CultureInfo.InvariantCulture) + "  →  " + NumberToChinese.ConvertInt(v)));

    private static void Section(SceneObject root, string name, Vector2 centre, float height, string title)
    {
        // Only the heading becomes a child of the panel. The section's other content hangs on root
        // in page coordinates, so moving a panel means moving its content too.
        var panel = UiObjects.Create(name, root, new Vector2(1000f, height), centre);
        var image = panel.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite("ui/panel");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        // Puts the heading's centre 40 below the panel's top edge: a height of 480 gives y = 200.
        var heading = Text(panel, "Heading", title, 36, new Vector2(0f, (height / 2f) - 40f), 940f, TextAnchor.MiddleLeft);
        heading.GetComponent<Label>()!.Color = Palette.Coral;
    }

    /// <summary>
    /// Returns the object, not the label, so that callers can also reach its rectangle; those who
    /// need the label fetch it.
    /// </summary>
    private static SceneObject Text(SceneObject parent, string name, string text, int size, Vector2 position, float width, TextAnchor anchor, float height = 70f)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(width, height), position);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Palette.Ink;
        label.Alignment = anchor;
        // Keeps the text from taking presses meant for the button beneath it.
        label.RaycastTarget = false;
        return obj;
    }

    private static void MakeButton(SceneObject parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = UiObjects.Create(name, parent, size, position);
        var image = obj.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite("ui/button");
        image.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = Text(obj, "Label", text, 36, Vector2.Zero, size.X, TextAnchor.MiddleCenter);
        label.GetComponent<Label>()!.Color = Color.White;
        // Stretch comes last so the label follows the button's rectangle in place of the size
        // passed to Text.
        label.Rect().Stretch();
    }

    private static void Slider(SceneObject parent, string name, string title, Vector2 position, float start, Action<float> changed)
    {
        Text(parent, name + "Title", title, 32, position + new Vector2(Left + 90f, 0f), 200f, TextAnchor.MiddleLeft);
        var track = UiObjects.Create(name, parent, new Vector2(640f, 44f), position + new Vector2(90f, 0f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = PlaceholderArt.GetSprite("ui/bar");
        trackImage.Type = ImageType.Sliced;
        var fill = UiObjects.CreateStretched("Fill", track).AddComponent<Image>();
        fill.Sprite = PlaceholderArt.GetSprite("ui/bar_fill");
        fill.Type = ImageType.Sliced;
        // The fill lies over the track, and the KitSlider sits on the track, so the fill must not
        // catch the pointer itself.
        fill.RaycastTarget = false;
        var slider = track.AddComponent<KitSlider>();
        // Fill goes in before Value because the Value setter resizes only a fill it already has.
        // That setter does not raise Changed, so the starting value is not written back to the
        // audio core.
        slider.Fill = fill;
        slider.Value = start;
        slider.Changed += changed;
    }
}
