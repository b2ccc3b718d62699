using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// A window in the game's style: the in clip, then the option buttons pop in one by one (scale 0 to
/// 1 in 0.3 s, out-back, 0.2 s apart); a while later they shrink away linearly with the same spacing,
/// the out clip plays and the window comes back.
/// </summary>
public sealed class GalleryWindowPop : Component
{
    public const float ButtonTime = 0.3f;
    public const float ButtonSpacing = 0.2f;

    private Sequence? buttons;

    public ClipPlayer? Player { get; set; }

    public List<SceneObject> Buttons { get; } = [];

    /// <summary>Seconds the window stays with its buttons shown.</summary>
    public float StayTime { get; set; } = 3f;

    public int TimesShown { get; private set; }

    protected override void OnStart() => Show();

    protected override void OnDisable() => KillButtons();

    public void Show()
    {
        KillButtons();
        foreach (var b in Buttons)
        {
            b.Transform.LocalScale = Vector3.Zero;
        }

        TimesShown++;
        Sound(MotionGallerySounds.Pop);
        Player?.Play(StockClips.WindowIn(), PopButtons);
    }

    public void Hide()
    {
        KillButtons();
        var seq = Tweens.Sequence(SceneObject);
        for (var i = 0; i < Buttons.Count; i++)
        {
            seq.Insert(ButtonSpacing * i, Buttons[i].Transform.ScaleTo(0f, ButtonTime).WithEase(Ease.Linear));
        }

        seq.WhenComplete(() =>
        {
            buttons = null;
            Player?.Play(StockClips.WindowOut(), () => Invoke("show", 0.6f, Show));
        });
        buttons = seq;
    }

    private void PopButtons()
    {
        var seq = Tweens.Sequence(SceneObject);
        for (var i = 0; i < Buttons.Count; i++)
        {
            seq.Insert(ButtonSpacing * i, Buttons[i].Transform.ScaleTo(1f, ButtonTime).WithEase(Ease.OutBack));
            seq.InsertCallback(ButtonSpacing * i, () => Sound(MotionGallerySounds.Tick));
        }

        seq.AppendInterval(StayTime);
        seq.WhenComplete(() =>
        {
            buttons = null;
            Hide();
        });
        buttons = seq;
    }

    private void KillButtons()
    {
        // A running sequence is dropped with its end action before a new one starts.
        buttons?.ClearCompleteCallbacks();
        buttons?.Kill();
        buttons = null;
        CancelInvoke("show");
    }

    private void Sound(AudioClip clip) => Runtime?.GetService<AudioSystem>()?.PlayOneShot(clip, 0.6f);
}
