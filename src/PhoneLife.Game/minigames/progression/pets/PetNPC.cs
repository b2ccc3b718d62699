/*
 * Runs one pet figure as a small state machine over Idle and Move. Init hands over the owner's
 * callbacks, Set binds the figure to a pet, an index and a pen, and Tick then advances the bubble
 * timer and the current state. Idle draws a waiting time, its expiry starts Move, and arrival
 * leads back to Idle. Fall borrows the Move state with fallMove set, which changes the speed and
 * the landing. Clicks and drags force Idle first, so that no walk competes with them, and then
 * report the pet's index to the owner.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>
/// A pet in the pen: it idles, walks to random points of the pen rectangle, falls back into the pen
/// when dropped outside it, shows a bubble with its level and favour, and reacts to clicks and drags.
/// A pet at the top level that can evolve stays put and plays its evolution clip. <see cref="Tick"/>
/// is driven by the pet game each frame for every visible figure.
/// </summary>
public sealed class PetNPC : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ClipPlayer? petAnim;
    public Clip? idleClip;
    public Clip? moveClip;
    public Clip? touchClip;
    public Clip? fallClip;
    public Clip? levelUpClip;
    public Clip? evoClip;
    public ClipPlayer? favorGetAnim;
    public Clip? favorGetClip;
    public Transform? root;
    public Image? img;
    public Image? imgWhite;
    public Label? nameText;
    public CanvasGroup? favorGroup;
    public Label? favorProgressText;
    public Transform? favorProgress;
    public float moveSpeed = 120f;
    public BrevantAudioCacheAsset? upgradeAudio;
    public BrevantAudioCacheAsset[] petTouchAudios = [];

    public float fallSpeed = 10f;
    public float infoShowTime = 2f;

    public PetNPCState state;
    /// <summary>
    /// Seconds left before the next walk, drawn anew by each call of Idle.
    /// </summary>
    public float idleTime;
    public RectTransform? area;
    /// <summary>
    /// Goal of the current walk or fall, in world space.
    /// </summary>
    public Vector3 targetPos;
    public bool fallMove;
    public int petIdx;
    /// <summary>
    /// Worked out by UpdateInfo from the favour and the pet's evoId; while it is set, an idle pet
    /// does not start walking.
    /// </summary>
    public bool needEvolve;
    public PetInfo? petInfo;
    public float infoShowCount;
    public Action<int>? onClickAction;
    public Action<int>? onDragEndAction;

    private static LingJingGameConfig Config => LingJingGameConfig.Instance ?? new LingJingGameConfig();

    private static IRandomSource Random => EngineRuntime.Current!.Random;

    public void Init(Action<int>? clickAction, Action<int>? dragEndAction)
    {
        onClickAction = clickAction;
        onDragEndAction = dragEndAction;
    }

    public void Set(int idx, PetInfo info, PetSaveInfo saveInfo, RectTransform? pen)
    {
        area = pen;
        needEvolve = false;
        petIdx = idx;
        if (img is not null)
        {
            img.Sprite = info.icon;
            img.SetNativeSize();
        }

        if (imgWhite is not null)
        {
            imgWhite.Sprite = info.icon;
            imgWhite.Color = new Color(1f, 1f, 1f, 0f);
        }

        // Must be set before UpdateInfo, which reads the name and the evoId from it.
        petInfo = info;
        favorGetAnim?.SceneObject.SetActive(false);
        UpdateInfo(saveInfo);
    }

    public void UpdateInfo(PetSaveInfo saveInfo)
    {
        var line = PetRules.InfoLine(Config, saveInfo.favor, petInfo?.name);
        if (nameText is not null)
        {
            nameText.Text = line.name;
        }

        if (favorProgress is not null)
        {
            favorProgress.LocalScale = new Vector3(line.fill, 1f, 1f);
        }

        if (favorProgressText is not null)
        {
            favorProgressText.Text = line.progress;
        }

        // New figures leave the bubble hidden; ShowInfo has to be called afterwards to present
        // them.
        favorGroup?.SceneObject.SetActive(false);
        needEvolve = line.isMax && !string.IsNullOrEmpty(petInfo?.evoId);
    }

    public void ShowInfo()
    {
        if (favorGroup is null)
        {
            return;
        }

        // A fade begun by HideInfo may still be running; it is stopped and the alpha restored, or
        // the bubble would fade out again under the new showing.
        favorGroup.Transform.KillTweens();
        favorGroup.Alpha = 1f;
        favorGroup.SceneObject.SetActive(true);
        infoShowCount = 0f;
    }

    public void HideInfo()
    {
        if (favorGroup is { SceneObject.ActiveSelf: true } group)
        {
            group.Transform.KillTweens();
            group.FadeTo(0f, 0.5f).WhenComplete(() => group.SceneObject.SetActive(false));
        }
    }

    public void Idle(bool autoPlayAnim, bool ignoreDir)
    {
        // Callers that play a clip of their own next pass false, so the idle clip is not started
        // just to be replaced.
        if (autoPlayAnim && !IsClip(idleClip))
        {
            Play(idleClip);
        }

        // Faces either way with even chance, by mirroring the root on X; a caller that wants the
        // present facing kept passes ignoreDir.
        if (!ignoreDir && root is not null)
        {
            root.LocalScale = new Vector3(Random.Range(0f, 1f) >= 0.5f ? 1f : -1f, 1f, 1f);
        }

        var range = Config.petIdleTimeRange;
        idleTime = Random.Range(range.X, range.Y);
        state = PetNPCState.Idle;
    }

    public void Move()
    {
        targetPos = RandomPenPoint(area, Transform.Position.Z);
        fallMove = false;
        state = PetNPCState.Move;
        Play(moveClip);
    }

    /// <summary>Back into the pen when dropped outside it: straight down into its top quarter, or up into its bottom quarter.</summary>
    public void Fall()
    {
        if (area is null)
        {
            return;
        }

        var pos = Transform.Position;
        // A pet dropped inside the pen stays where it is and keeps its state.
        if (area.WorldRect.Contains(new Vector2(pos.X, pos.Y)))
        {
            return;
        }

        var height = area.Rect.Height;
        // Offsets are fractions of the pen's height, measured from a centred pivot. With a height
        // of 400 and a draw of 0.4, a pet below the pen gets (0.1 - 0.5) * 400 = -160, within the
        // bottom quarter of -200 to -100; otherwise it gets (0.1 + 0.25) * 400 = 140, within the
        // top quarter.
        var b = pos.Y < area.WorldRect.YMin ? -0.5f : 0.25f;
        var y = (Math.Clamp(Random.Range(0f, 1f), 0f, 1f) * 0.25f + b) * height;
        var target = area.TransformPoint(new Vector3(0f, y, 0f));
        // Only Y comes from the pen; X and depth stay as they were, which makes the fall vertical.
        targetPos = new Vector3(pos.X, target.Y, pos.Z);
        fallMove = true;
        state = PetNPCState.Move;
    }

    public void Tick(float deltaTime)
    {
        if (area is null)
        {
            return;
        }

        if (favorGroup is { SceneObject.ActiveSelf: true })
        {
            infoShowCount += deltaTime;
            // True just in the frame that crosses the limit, so the fade starts once instead of
            // restarting each frame. With a limit of 2 and frames of 0.1, a count of 2.05 passes
            // because 1.95 was below 2, while 2.15 does not.
            if (infoShowCount >= infoShowTime && infoShowCount - deltaTime < infoShowTime)
            {
                HideInfo();
            }
        }

        if (state == PetNPCState.Move)
        {
            MoveStep(deltaTime);
        }
        else if (state == PetNPCState.Idle)
        {
            // The idle timer stands still here; a walk already under way is finished first, as the
            // Move branch comes before this one.
            if (needEvolve)
            {
                if (!IsClip(evoClip))
                {
                    Play(evoClip);
                }
            }
            else
            {
                IdleStep(deltaTime);
            }
        }
    }

    private void IdleStep(float deltaTime)
    {
        idleTime -= deltaTime;
        // Returns to the idle clip once a touch, fall or level-up clip has ended, or when the
        // walking clip is still on; a one-shot clip in progress is left to finish.
        if (petAnim is { IsPlaying: false } || IsClip(moveClip))
        {
            Play(idleClip);
        }

        if (idleTime <= 0f && state == PetNPCState.Idle)
        {
            Move();
        }
    }

    private void MoveStep(float deltaTime)
    {
        var speed = fallMove ? fallSpeed : moveSpeed;
        var step = speed * deltaTime;
        var pos = Transform.Position;
        var d = targetPos - pos;
        var wasFall = fallMove;
        // Snaps to the goal when this frame's step would reach or pass it. It also catches a
        // distance of zero, which Normalize below could not turn into a direction.
        if (step >= d.Length())
        {
            Transform.Position = targetPos;
            // A walk changes to the idle clip at once, while a fall leaves the player free for the
            // landing clip below.
            Idle(!fallMove, true);
            if (wasFall)
            {
                PlayTouchPetAudio();
                Play(fallClip);
            }
        }
        else
        {
            if (!IsClip(moveClip))
            {
                Play(moveClip);
            }

            Transform.Position = pos + (Vector3.Normalize(d) * step);
        }

        // Walking turns the figure towards its goal; a fall keeps the facing it had.
        if (!wasFall && root is not null)
        {
            root.LocalScale = new Vector3(d.X > 0f ? 1f : -1f, 1f, 1f);
        }
    }

    public void PlayTouchPetAudio()
    {
        if (petTouchAudios.Length > 0)
        {
            petTouchAudios[Random.Range(0, petTouchAudios.Length)]?.PlayOneShot();
        }
    }

    public void PlayLevelUp()
    {
        Idle(false, false);
        upgradeAudio?.PlayOneShot();
        Play(levelUpClip);
    }

    public void PlayFavorGet()
    {
        if (favorGetAnim is null)
        {
            return;
        }

        favorGetAnim.SceneObject.SetActive(true);
        if (favorGetClip is null)
        {
            return;
        }

        var effect = favorGetAnim.SceneObject;
        favorGetAnim.Play(favorGetClip, () => effect.SetActive(false));
    }

    public void OnClick()
    {
        ShowInfo();
        if (!needEvolve)
        {
            PlayTouchPetAudio();
        }

        // Ends any walk and redraws the waiting time before the touch clip starts; the owner is
        // told last, so what it does to the pet is not overwritten here.
        Idle(false, false);
        Play(touchClip);
        onClickAction?.Invoke(petIdx);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnClick();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        // Repeated on each drag event, so Tick cannot pull the pet towards an old goal while the
        // pointer holds it.
        Idle(true, true);
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(eventData.Position, z);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => onDragEndAction?.Invoke(petIdx);

    /// <summary>A random point of the pen, at depth <paramref name="z"/>, in world space.</summary>
    public static Vector3 RandomPenPoint(RectTransform? pen, float z)
    {
        if (pen is null)
        {
            return new Vector3(0f, 0f, z);
        }

        var size = pen.Rect.Size;
        var r1 = Math.Clamp(Random.Range(0f, 1f), 0f, 1f);
        var r2 = Math.Clamp(Random.Range(0f, 1f), 0f, 1f);
        // Shifts the draws to run from -0.5 to 0.5 around a centred pivot: a draw of 0.75 in a pen
        // 400 wide gives a local X of 100.
        var world = pen.TransformPoint(new Vector3((r1 - 0.5f) * size.X, (r2 - 0.5f) * size.Y, 0f));
        return new Vector3(world.X, world.Y, z);
    }

    /// <summary>
    /// Compares by clip name, and is false when the clip is missing or the player is not alive.
    /// </summary>
    private bool IsClip(Clip? clip) => clip is not null && petAnim is { IsAlive: true } && petAnim.IsPlayingClip(clip.Name);

    private void Play(Clip? clip)
    {
        if (clip is not null && petAnim is { IsAlive: true })
        {
            petAnim.Play(clip);
        }
    }
}
