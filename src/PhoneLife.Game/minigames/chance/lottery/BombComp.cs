using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// A bomb placed in an opened hole. Set off, it plays its explosion clip; at the clip's end the blast
/// frames show, the owner hears the hole's index (it blows the neighbours open) and the frames play
/// once and stay shown. Once they have stopped, the bomb hands itself back to its pool and hides.
/// Disabled before the clip ends, it loses its blast.
/// </summary>
public sealed class BombComp : Component
{
    public ClipPlayer? bombAnim;
    public Clip? bombClip;
    public Clip? stayClip;
    public FrameAnimation? bombFrame;
    public BrevantAudioCacheAsset? bombAudio;

    public int bombIdx;
    public Action<int>? onBombAction;
    public Action<BombComp>? onRecoverAction;

    private bool exploding;

    /// <summary>Waiting in its hole: active, not exploding, no blast running.</summary>
    public bool readyBomb =>
        SceneObject.ActiveInHierarchy && !exploding && (bombFrame is null || !bombFrame.SceneObject.ActiveSelf || !bombFrame.isPlaying);

    public void SetBombAction(int index, Action<int>? action)
    {
        bombIdx = index;
        onBombAction = action;
    }

    public void SetRecoverAction(Action<BombComp>? action) => onRecoverAction = action;

    public void PlayBomb()
    {
        bombFrame?.SceneObject.SetActive(false);
        exploding = true;
        if (bombAnim is null || bombClip is null)
        {
            Blast();
            return;
        }

        bombAnim.Play(bombClip, Blast);
    }

    private void Blast()
    {
        exploding = false;
        bombFrame?.SceneObject.SetActive(true);
        onBombAction?.Invoke(bombIdx);
        bombAudio?.PlayOneShot(1f);
        bombFrame?.PlayAni(0, FramePlayType.once);
        if (bombFrame is null)
        {
            Recover();
        }
    }

    protected override void OnEnable()
    {
        exploding = false;
        bombFrame?.SceneObject.SetActive(false);
        if (bombAnim is not null && stayClip is not null)
        {
            bombAnim.Play(stayClip);
        }
    }

    protected override void OnFixedStep()
    {
        if (!exploding && bombFrame is { } frame && frame.SceneObject.ActiveSelf && !frame.isPlaying)
        {
            Recover();
        }
    }

    protected override void OnDisable()
    {
        onBombAction = null;
        exploding = false;
    }

    private void Recover()
    {
        onRecoverAction?.Invoke(this);
        SceneObject.SetActive(false);
    }
}
