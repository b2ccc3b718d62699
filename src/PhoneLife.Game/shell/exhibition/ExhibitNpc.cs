using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>
/// A pooled visitor of the exhibition hall: walks its route step by step, may stop for a remark in
/// front of the showcase, drops gifts, and (a special visitor) opens a sudden event when tapped.
/// </summary>
public sealed class ExhibitNpc : Component
{
    public SceneObject? role;
    public ClipPlayer? dialogAni;
    public Clip? dialogAni_In, dialogAni_Out;
    public ClipPlayer? ani;
    public Clip? idleAni, moveAni, giftAni;
    public SceneObject? giftPoint;
    public SceneObject? dialogGo;
    public Label? dialogTxt;
    public SceneObject? eventGo;
    public string? suddenEventId;
    public Sprite? suddenEventTitleSp;
    public ClipPlayer? eventAni;
    public Clip? eventAni_hide, eventAni_idle;
    public Vector3 roleEventOffset = new(16, 33, 0);
    public ButtonAnimation? button;

    public Action<ExhibitNpc>? removeAction, dropGiftAction;
    private Vector3 _currentPos;
    private int _belongPage;

    public float checkGiftTime;
    public float moveSpd = 100f;
    public int dir = 1;
    public ExhibitNpcState state = ExhibitNpcState.idle;
    public List<ExhibitNpcBehavior> behaviors = [];
    public ExhibitNpcBehavior curBehavior, lastBehavior;
    public bool isGiftDropping;
    public float time;

    /// <summary>At the showcase with a remark still unsaid: another visitor's bubble stands where this one's would.</summary>
    public bool waitingToSpeak;

    public Vector3 currentPos
    {
        get => _currentPos;
        set => _currentPos = value;
    }

    public int belongPage
    {
        get => _belongPage;
        set => _belongPage = value;
    }

    private static ExhibitConfig Config => ExhibitCfg.Instance?.exhibitConfig ?? default;

    private float Dt => Runtime?.Clock.DeltaTime ?? 0f;

    // Made once: a visitor takes a step every few seconds for as long as the hall is open.
    private Action? endGiftCall;
    private Action? dropGiftCall;
    private Action? hideBubbleCall;

    public void Init(int npcDir, int page, bool wantSpecial, List<ExhibitNpcBehavior> route, Action<ExhibitNpc>? remove, Action<ExhibitNpc>? dropGift)
    {
        belongPage = page;
        dir = npcDir;
        removeAction = remove;
        dropGiftAction = dropGift;
        if (role is not null)
        {
            role.Transform.LocalScale = new Vector3(-dir, 1, 1);
        }

        moveSpd = BrevantUtils.PickRandomRange(Config.moveSpd);
        behaviors = route;
        checkGiftTime = Config.giftTime;
        isGiftDropping = false;
        waitingToSpeak = false;
        dialogGo?.SetActive(false);
        if (wantSpecial && !string.IsNullOrWhiteSpace(suddenEventId))
        {
            eventGo?.SetActive(true);
            BrevantUtils.PlayAnimationClip(eventAni, eventAni_idle, null);
        }
        else
        {
            eventGo?.SetActive(false);
        }

        Transform.LocalPosition = currentPos;
        NextBehavior();
    }

    /// <summary>True when no step is left.</summary>
    public bool canClear() => behaviors.Count == 0;

    public void removeSelf() => removeAction?.Invoke(this);

    private void NextBehavior()
    {
        if (behaviors.Count == 0)
        {
            removeSelf();
            return;
        }

        var next = behaviors[0];
        behaviors.RemoveAt(0);
        SwitchBehavior(next);
    }

    private void SwitchBehavior(ExhibitNpcBehavior behavior)
    {
        curBehavior = behavior;
        state = behavior.state;
        time = behavior.time;
        switch (state)
        {
            case ExhibitNpcState.idle:
                Play(idleAni);
                break;
            case ExhibitNpcState.move:
                Play(moveAni);
                break;
            case ExhibitNpcState.gift:
                ani?.Stop();
                BrevantUtils.PlayAnimationClip(ani, giftAni, endGiftCall ??= EndGift);
                CancelInvoke();
                Invoke("DropGift", 1f, dropGiftCall ??= () => dropGiftAction?.Invoke(this));
                break;
            case ExhibitNpcState.talking:
                Play(idleAni);
                waitingToSpeak = eventGo is not { ActiveSelf: true } && dialogGo is not null;
                TrySpeak();
                break;
        }
    }

    /// <summary>
    /// Shows the remark's bubble unless a bubble of another visitor at the showcase stands where it
    /// would: then the remark waits (and the stop with it) until that bubble is gone, so two remarks
    /// are never drawn over each other.
    /// </summary>
    private void TrySpeak()
    {
        if (!waitingToSpeak || dialogGo is null || BubbleInTheWay())
        {
            return;
        }

        waitingToSpeak = false;
        dialogGo.SetActive(true);
        if (dialogTxt is not null)
        {
            dialogTxt.Text = curBehavior.dialogStr ?? "";
            var mirrored = dialogTxt.Transform.Parent is { } p && p.LossyScale.X < 0;
            dialogTxt.Transform.LocalScale = mirrored ? new Vector3(-1, 1, 1) : Vector3.One;
        }

        BrevantUtils.PlayAnimationClip(dialogAni, dialogAni_In, null);
        KeepRemarkInFront();
    }

    /// <summary>
    /// A visitor saying a remark is drawn after every visitor who is not, so nobody walking by, nor a
    /// special visitor's 「!」 mark, passes over the bubble while it is read.
    /// </summary>
    private void KeepRemarkInFront()
    {
        if (dialogGo is not { ActiveSelf: true } || SceneObject.Parent is not { } layer)
        {
            return;
        }

        var visitors = layer.Children;
        for (var i = SceneObject.SiblingIndex + 1; i < visitors.Count; i++)
        {
            if (visitors[i].GetComponent<ExhibitNpc>() is { dialogGo: not { ActiveSelf: true } })
            {
                SceneObject.SetAsLastSibling();
                return;
            }
        }
    }

    /// <summary>True when another visitor's bubble, or the mark over a special visitor, stands where this bubble would.</summary>
    private bool BubbleInTheWay()
    {
        if (SceneObject.Parent is not { } layer || dialogGo?.Transform is not RectTransform mine)
        {
            return false;
        }

        // Where this bubble will stand, at its full size (the one showing may still be swelling in).
        var at = Transform.LocalPosition + mine.LocalPosition;
        foreach (var other in layer.Children)
        {
            if (other == SceneObject || !other.ActiveInHierarchy || other.GetComponent<ExhibitNpc>() is not { } visitor)
            {
                continue;
            }

            foreach (var shown in (ReadOnlySpan<SceneObject?>)[visitor.dialogGo, visitor.eventGo])
            {
                if (shown is { ActiveSelf: true, Transform: RectTransform theirs })
                {
                    var there = other.Transform.LocalPosition + theirs.LocalPosition;
                    if (MathF.Abs(there.X - at.X) < (mine.Rect.Width + theirs.Rect.Width) / 2f && MathF.Abs(there.Y - at.Y) < (mine.Rect.Height + theirs.Rect.Height) / 2f)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private void Play(Clip? clip)
    {
        if (ani is not null && clip is not null && ani.CurrentClip != clip)
        {
            ani.Play(clip);
        }
    }

    private void EndGift()
    {
        if (state != ExhibitNpcState.gift)
        {
            return;
        }

        isGiftDropping = false;
        checkGiftTime = Config.giftTime;
        var resume = lastBehavior with { time = time };
        SwitchBehavior(resume);
    }

    public void Tick(bool checkGift)
    {
        var timePass = MainPanel.Instance is { IsTimePass: true };
        if (ani is not null)
        {
            ani.Enabled = timePass;
        }

        if (!timePass)
        {
            return;
        }

        // The figure's player drops its end-of-clip wait while it is disabled (time stood still
        // during the gift), so the end of the gift is also read from the player itself.
        if (state == ExhibitNpcState.gift && (ani is null || giftAni is null || !ani.IsPlayingClip(giftAni.Name)))
        {
            EndGift();
        }

        // A visitor who came in after the remark began walks behind it.
        KeepRemarkInFront();
        var dt = Dt;
        if (checkGift)
        {
            if (!isGiftDropping)
            {
                checkGiftTime -= dt;
            }

            if (checkGiftTime < 0f && InsideLayer())
            {
                var cfg = Config;
                var chance = GameData.Instance is { darenMode: true } ? 0.3f : cfg.giftRate;
                if (BrevantUtils.Shared.Range(0f, 1f) < chance && !isGiftDropping)
                {
                    lastBehavior = curBehavior;
                    isGiftDropping = true;
                    SwitchBehavior(new ExhibitNpcBehavior(ExhibitNpcState.gift, Vector3.Zero, 0f, null));
                }

                checkGiftTime = cfg.giftTime;
            }

            if (isGiftDropping)
            {
                return;
            }
        }
        else
        {
            isGiftDropping = false;
        }

        // A remark not yet said keeps its visitor at the showcase: the stop's time starts once it is shown.
        if (waitingToSpeak && state == ExhibitNpcState.talking)
        {
            TrySpeak();
        }
        else
        {
            time -= dt;
        }

        switch (state)
        {
            case ExhibitNpcState.idle:
            case ExhibitNpcState.talking:
                IdleUpdate();
                break;
            case ExhibitNpcState.move:
                MoveUpdate(dt);
                break;
        }
    }

    private bool InsideLayer()
    {
        if (Transform.Parent is not RectTransform layer)
        {
            return true;
        }

        var r = layer.Rect;
        return r.Contains(new Vector2(currentPos.X, currentPos.Y));
    }

    private void IdleUpdate()
    {
        Play(idleAni);
        if (time < 0f)
        {
            NextBehavior();
            if (dialogGo is { ActiveSelf: true })
            {
                BrevantUtils.PlayAnimationClip(dialogAni, dialogAni_Out, hideBubbleCall ??= () => dialogGo?.SetActive(false));
            }
        }
    }

    private void MoveUpdate(float dt)
    {
        Play(moveAni);
        var step = moveSpd * dt;
        var target = curBehavior.moveToPos;
        var to = target - currentPos;
        if (to.Length() <= step)
        {
            currentPos = target;
            Transform.LocalPosition = currentPos;
            NextBehavior();
            return;
        }

        currentPos += Vector3.Normalize(to) * step;
        Transform.LocalPosition = currentPos;
    }

    /// <summary>A new remark for every talking step still to come, and the current one when it is a talking step.</summary>
    public void RefreshDialogStr(string? str)
    {
        for (var i = 0; i < behaviors.Count; i++)
        {
            if (behaviors[i].state == ExhibitNpcState.talking)
            {
                behaviors[i] = behaviors[i] with { dialogStr = str };
            }
        }

        if (curBehavior.state == ExhibitNpcState.talking)
        {
            curBehavior = curBehavior with { dialogStr = str };
        }
    }

    /// <summary>The visitor's button: a voice, and a special visitor's sudden event.</summary>
    public void OnEvent()
    {
        OnClickSound();
        if (eventGo is not { ActiveSelf: true } || string.IsNullOrWhiteSpace(suddenEventId))
        {
            return;
        }

        if (button is not null)
        {
            button.isTouchable = false;
        }

        void Show()
        {
            if (button is not null)
            {
                button.isTouchable = true;
            }

            eventGo?.SetActive(false);
            var figure = role is null ? null : SceneObject.Clone(role, SceneObject);
            if (figure?.GetComponentInChildren<ClipPlayer>() is { } copyAni && idleAni is not null)
            {
                BrevantUtils.PlayAnimationClip(copyAni, idleAni, null);
            }

            var info = SuddenEventData.Instance?.GetExhibitEvent(SceneObject.Name) ?? SuddenEventInfo.Default;
            MainPanel.Instance?.ShowRoleSuddenEvent(info, suddenEventTitleSp, figure, true, roleEventOffset, new Vector3(-1, 1, 1), null);
        }

        BrevantUtils.PlayAnimationClip(eventAni, eventAni_hide, Show);
    }

    public void OnClickSound()
    {
        var voices = AudioData.Instance?.npcVoice;
        if (voices is { Count: > 0 })
        {
            voices[BrevantUtils.Shared.Range(0, voices.Count)]?.PlayOneShot(1f);
        }
    }
}
