/*
 * Runs the state playlist: start-up, the fixed-step update, choosing the next entry, entering it,
 * and hiding or showing the object's graphics. Next and InitNext call Step to take an entry from
 * the queue and Enter to apply it. OnFixedStep advances the clip and sprites of the held or
 * current state, then decides whether to call Next. InitNext works only before isInited is set,
 * while Next is postponed until after it. The hidden flag is shared by the update, the touch
 * checks and the drawing walk.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.ObjectStates;

public sealed partial class StateController
{
    protected override void OnStart()
    {
        base.OnStart();
        // Read before InitNext, because a visible first state calls SetHide(false) and would lose
        // an earlier request to hide.
        var wasHidden = hidden;
        shuffleCount = 0;
        isInited = false;
        isAnimPlay = false;
        if (autoStart || isAutoPlay)
        {
            InitNext();
            if (currentInfo is not null && State(currentInfo.stateIdx) is { } first && randomStartState)
            {
                first.RandomAnimation(anim);
                first.RandomSprite(image, shuffledSprites);
            }
        }

        selectObj = GetComponent<SelectableObject>();
        rootGraphic = GetComponent<Graphic>();
        // Without listed touch graphics the object needs one of its own to receive hits, so a
        // missing one is added. Otherwise only the listed ones take them.
        if (touchGraphics.Count == 0)
        {
            rootGraphic ??= SceneObject.AddComponent<AlphaGraphic>();
            rootGraphic.RaycastTarget = true;
        }
        else
        {
            if (rootGraphic is not null)
            {
                rootGraphic.RaycastTarget = false;
            }

            foreach (var g in touchGraphics)
            {
                g.RaycastTarget = true;
            }
        }

        if (wasHidden || startHide)
        {
            // SetHide returns early when the value is unchanged; resetting the flag forces the
            // walk that turns the child graphics off.
            hidden = false;
            SetHide(true);
        }

        // A first state that hides ran before the own graphic was known.
        ApplyRootAlpha();

        CheckAnim(true);
        isInited = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ApplyRootAlpha();
    }

    protected override void OnFixedStep()
    {
        if (stateObject is not { states.Count: > 0 })
        {
            return;
        }

        // Next calls made before start only set this flag, so several of them lead to a single
        // step here.
        if (anyPreStartNext)
        {
            anyPreStartNext = false;
            Next();
        }

        if (hidden && stopOnHide)
        {
            return;
        }

        var dt = Runtime?.Clock.FixedDeltaTime ?? 0.02f;
        GameStateInfo? ticked;
        var held = false;
        // The time is tested before it is reduced, so a hold of 0.03 with a 0.02 step covers two
        // updates and ends on the third.
        if (State(keepStateIdx) is { } keep && (keepStateTime > 0f || stayState))
        {
            if (!stayState)
            {
                keepStateTime -= dt;
            }

            ticked = keep;
            held = true;
        }
        else if (currentInfo is not null && State(currentInfo.stateIdx) is { } current)
        {
            ticked = current;
        }
        else
        {
            return;
        }

        if (anim is not null)
        {
            animFrameCount = ticked.TickAnimation(anim, animFrameCount - dt);
        }

        if (image is not null)
        {
            spriteFrameCount = ticked.TickSprite(image, shuffledSprites, spriteFrameCount - dt);
        }

        // Refreshes isAnimPlay, which the auto-play test below depends on.
        CheckAnim(false);
        if (held)
        {
            return;
        }

        // Reached on the first update after the hold ends. The field is cleared before the call so
        // that the action can start a new hold with its own action.
        if (keepAction is { } action)
        {
            keepAction = null;
            action();
        }

        // A marked advance waits until the clip has stopped and the sprite queue is empty.
        if (autoNext && (anim is null || !anim.IsPlaying) && shuffledSprites.Count == 0)
        {
            Next();
            return;
        }

        // The auto-play countdown runs only while no clip is playing and the state's clip does not
        // loop.
        if (isAutoPlay && !ticked.animLoop && !isAnimPlay)
        {
            frameCount -= dt;
            if (frameCount <= 0f)
            {
                Next();
            }
        }
    }

    /// <summary>Moves to the next playlist entry; true when it has a valid state to enter.</summary>
    private bool Step()
    {
        if (stateObject is not { states.Count: > 0 })
        {
            return false;
        }

        if (shuffleStates.Count == 0)
        {
            // An empty queue is refilled once, or repeatedly when looping. With three entries and
            // no loop, the fourth step returns false and the third entry stays current.
            if (infos.Count == 0 || (shuffleCount >= 1 && !isLoop))
            {
                return false;
            }

            Fill();
        }

        if (shuffleStates.Count == 0)
        {
            return false;
        }

        // The entry is used up and becomes current even when its state index is invalid; the false
        // result only keeps callers from entering it.
        currentInfo = shuffleStates.Dequeue();
        return State(currentInfo.stateIdx) is not null;
    }

    private protected override void Fill()
    {
        shuffleCount++;
        shuffleStates.Clear();
        foreach (var i in Orders.Fill(infos.Count, isRandom))
        {
            shuffleStates.Enqueue(infos[i]);
        }
    }

    /// <summary>
    /// Needs an entry whose state exists, which Step has checked.
    /// </summary>
    private void Enter(StateControllerInfo info, bool withSounds)
    {
        var state = State(info.stateIdx)!;
        if (state.isHide)
        {
            SetHide(true);
        }
        else
        {
            SetHide(false);
            PlayAnim(state);
            spriteFrameCount = state.PlaySprite(image, shuffledSprites, true);
        }

        if (withSounds)
        {
            // Comes before the new sounds so that the cleaning cannot affect them.
            CleanLongShot();
            state.stateAudio?.PlayOneShot(SceneObject, 1f);
            if (info.useTrigger)
            {
                info.triggerAudio?.PlayOneShot(SceneObject, 1f);
            }
        }

        // Reset before the event is raised, so a handler that calls MarkAutoNext keeps its
        // request.
        autoNext = false;
        if (info.useTrigger)
        {
            info.triggerEvent?.Invoke();
        }

        // Sets the auto-play wait: an interval of 2 and a range of 1 give between 2 and 3.
        frameCount = frameInterval + Random(0f, frameRange);
    }

    private void SetHide(bool value)
    {
        if (hidden == value)
        {
            return;
        }

        hidden = value;
        SwitchRender(SceneObject, !value, true);
        ApplyRootAlpha();
    }

    private void ApplyRootAlpha()
    {
        if (rootGraphic is not null)
        {
            // The object's own graphic is hidden by alpha and stays enabled, as the walk in
            // SetHide skips it; it may still be needed for hits.
            rootGraphic.Tint = rootGraphic.Tint with { A = hidden ? 0f : 1f };
        }
    }

    /// <summary>
    /// Hides or shows the drawing of a subtree. A nested state controller stops the walk (and
    /// follows when it has <see cref="Stepper.passBlockHide"/>); a sprite cycler without it stops it too.
    /// A graphic that was off before the hide stays off when shown.
    /// </summary>
    private void SwitchRender(SceneObject node, bool isOn, bool ignoreRoot)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node != SceneObject)
        {
            // A nested controller manages its own subtree through its own isHide, so walking into
            // it here would cull its graphics twice.
            if (node.GetComponent<StateController>() is { } nested)
            {
                if (nested.passBlockHide)
                {
                    nested.isHide = !isOn;
                }

                return;
            }

            if (node.GetComponent<SpriteController>() is { passBlockHide: false })
            {
                return;
            }
        }

        if (!ignoreRoot && node.GetComponent<Graphic>() is { } graphic)
        {
            // Hiding culls what draws; showing un-culls only what the hide culled.
            if (!isOn && graphic.Enabled)
            {
                graphic.Enabled = false;
                // Remembering what was turned off lets the next show leave alone the graphics that
                // were already off.
                culled.Add(graphic);
            }
            else if (isOn && culled.Remove(graphic))
            {
                graphic.Enabled = true;
            }
        }

        var count = node.ChildCount;
        // Checks both the starting and the live count, so a child list that changes during the
        // walk cannot run past its end.
        for (var i = 0; i < count && i < node.ChildCount; i++)
        {
            SwitchRender(node.GetChild(i), isOn, false);
        }
    }
}
