using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// The digger: walks and digs one grid cell at a time. Cell (x, y) sits at
/// (startPos.x + gridSize.x · x, startPos.y − gridSize.y · y); y = 0 is the surface row. The game
/// drives it each frame through <see cref="Tick"/> and hears of finished digs and steps through the
/// two callbacks given to <see cref="Init"/>.
/// </summary>
public sealed class DiggingPlayer : Component
{
    public ClipPlayer? digAnim;
    public Clip? idleClip;
    public Clip? digClip;
    public Clip? moveClip;
    public Transform? roleTrans;
    public ClipPlayer? diagAnim;
    public Clip? diagInClip;
    public Clip? diagOutClip;
    public float moveSpeed = 100f;
    public Vector2 startPos = new(10, 304);
    public Vector2 gridSize = new(96, 102);
    public float upOffset = 48f;
    public float downOffset = 32f;
    public float leftOffset = -25f;
    public float rightOffset = 15f;
    public SceneObject? itemGetHintRoot;
    public SceneObject? itemGetHintTemplate;
    public readonly List<ItemGetHintComp> itemGetComps = [];
    public BrevantAudioCacheAsset? digAudio;

    public DiggingPlayerDirection direction;
    public DiggingPlayerState state;
    public Vector2Int current;

    private Action<Vector2Int>? digAction;
    private Action? moveAction;

    /// <summary>Hides the speech bubble and keeps the dig and step callbacks.</summary>
    public void Init(Action<Vector2Int>? onDig, Action? onMove)
    {
        diagAnim?.SceneObject.SetActive(false);
        digAction = onDig;
        moveAction = onMove;
    }

    /// <summary>Puts the digger on a cell at once.</summary>
    public void SetPos(Vector2Int cell)
    {
        current = cell;
        Transform.LocalPosition = V3(CellPosition(cell));
    }

    public Vector2 CellPosition(Vector2Int cell) => new(startPos.X + (gridSize.X * cell.X), startPos.Y - (gridSize.Y * cell.Y));

    /// <summary>The digger's depth below the surface in pixels.</summary>
    public float GetPlayerDepth() => startPos.Y - Transform.LocalPosition.Y;

    public void MoveTo(DiggingPlayerDirection dir) => Go(dir, DiggingPlayerState.Move);

    public void DigTo(DiggingPlayerDirection dir) => Go(dir, DiggingPlayerState.Dig);

    public void Idle()
    {
        direction = DiggingPlayerDirection.None;
        state = DiggingPlayerState.Idle;
    }

    /// <summary>Stops the digger (no steps, moves or digs) or lets it go again, and runs one idle step.</summary>
    public void SwitchStop(bool stop)
    {
        direction = DiggingPlayerDirection.None;
        state = stop ? DiggingPlayerState.Stop : DiggingPlayerState.Idle;
        StepIdle();
    }

    public void Tick()
    {
        switch (state)
        {
            case DiggingPlayerState.Idle:
            case DiggingPlayerState.Stop:
                StepIdle();
                break;
            case DiggingPlayerState.Move:
                StepMove();
                break;
            case DiggingPlayerState.Dig:
                StepDig();
                break;
        }
    }

    /// <summary>Shows the speech bubble; <paramref name="action"/> runs when its in clip ends.</summary>
    public void ShowDialog(Action? action)
    {
        diagAnim?.SceneObject.SetActive(true);
        BrevantUtils.PlayAnimationClip(diagAnim, diagInClip, action);
    }

    public void HideDialog()
    {
        if (diagAnim is null || !diagAnim.SceneObject.ActiveSelf)
        {
            return;
        }

        var bubble = diagAnim.SceneObject;
        BrevantUtils.PlayAnimationClip(diagAnim, diagOutClip, () => bubble.SetActive(false));
    }

    /// <summary>
    /// A rising hint over the digger: it fades in while rising to <paramref name="offsetY"/> after
    /// <paramref name="delay"/> seconds, stays a moment, then fades out, rising further and growing
    /// unless <paramref name="outStay"/>.
    /// </summary>
    public void ShowItemGet(Sprite? sprite, float delay, int number, Color color, float offsetY, bool outStay)
    {
        var hint = TakeHint();
        if (hint is null)
        {
            return;
        }

        hint.Set(sprite, number, color);
        var obj = hint.SceneObject;
        obj.SetActive(true);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = new Vector3(0, offsetY - 20f, 0);
        if (hint.group is not null)
        {
            hint.group.Alpha = 0f;
        }

        hint.Rise(delay, offsetY, outStay);
    }

    /// <summary>
    /// Copies hints until the pool holds <paramref name="count"/>, hidden: as many as a dig can have
    /// rising at once, so a play copies none.
    /// </summary>
    public void FillHintPool(int count)
    {
        while (itemGetComps.Count < count && AddHint() is not null)
        {
        }
    }

    /// <summary>Builds each pooled hint's motion and drawing ahead (the motions die when the screen is left).</summary>
    public void PrepareHints()
    {
        foreach (var hint in itemGetComps)
        {
            hint.Prepare();
        }
    }

    private ItemGetHintComp? TakeHint()
    {
        for (var i = itemGetComps.Count - 1; i >= 0; i--)
        {
            if (!itemGetComps[i].SceneObject.ActiveSelf)
            {
                return itemGetComps[i];
            }
        }

        return AddHint();
    }

    private ItemGetHintComp? AddHint()
    {
        if (itemGetHintTemplate is null || itemGetHintRoot is null)
        {
            return null;
        }

        var hint = SceneObject.Clone(itemGetHintTemplate, itemGetHintRoot).GetComponent<ItemGetHintComp>();
        if (hint is not null)
        {
            itemGetComps.Add(hint);
        }

        return hint;
    }

    private void Go(DiggingPlayerDirection dir, DiggingPlayerState next)
    {
        if (state == DiggingPlayerState.Stop)
        {
            return;
        }

        direction = dir;
        state = dir == DiggingPlayerDirection.None ? DiggingPlayerState.Idle : next;
    }

    private void StepIdle()
    {
        if (Approach(CellPosition(current)))
        {
            PlayOnce(idleClip);
        }
        else
        {
            PlayOnce(moveClip);
        }
    }

    private void StepMove()
    {
        var next = Step(current, direction);
        PlayOnce(moveClip);
        if (!Approach(CellPosition(next)))
        {
            return;
        }

        current = next;
        state = DiggingPlayerState.Idle;
        moveAction?.Invoke();
    }

    private void StepDig()
    {
        var target = CellPosition(current) + direction switch
        {
            DiggingPlayerDirection.Left => new Vector2(leftOffset, 0),
            DiggingPlayerDirection.Right => new Vector2(rightOffset, 0),
            DiggingPlayerDirection.Up => new Vector2(0, upOffset),
            DiggingPlayerDirection.Down => new Vector2(0, downOffset),
            _ => Vector2.Zero,
        };
        if (!Approach(target) || digAnim is null || digClip is null)
        {
            if (digAnim is null || digClip is null)
            {
                FinishDig();
            }

            return;
        }

        if (digAnim.CurrentClip != digClip)
        {
            digAnim.Play(digClip);
            return;
        }

        if (!digAnim.IsPlaying)
        {
            FinishDig();
        }
    }

    private void FinishDig()
    {
        digAudio?.PlayOneShot();
        var dug = Step(current, direction);
        if (state != DiggingPlayerState.Stop)
        {
            state = direction == DiggingPlayerDirection.None ? DiggingPlayerState.Idle : DiggingPlayerState.Move;
        }

        digAction?.Invoke(dug);
    }

    /// <summary>Moves the figure toward a local position at <see cref="moveSpeed"/>; true once it stands there.</summary>
    private bool Approach(Vector2 target)
    {
        var pos = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var offset = target - pos;
        if (offset.X > 0f)
        {
            Face(-1f);
        }
        else if (offset.X < 0f)
        {
            Face(1f);
        }

        var step = moveSpeed * (Runtime?.Clock.DeltaTime ?? 0f);
        if (offset.Length() <= step)
        {
            Transform.LocalPosition = V3(target);
            return true;
        }

        Transform.LocalPosition = V3(pos + (Vector2.Normalize(offset) * step));
        return false;
    }

    private void Face(float xScale)
    {
        if (roleTrans is not null)
        {
            var s = roleTrans.LocalScale;
            roleTrans.LocalScale = new Vector3(xScale * MathF.Abs(s.X), s.Y, s.Z);
        }
    }

    private void PlayOnce(Clip? clip)
    {
        if (digAnim is not null && clip is not null && !(digAnim.IsPlaying && digAnim.CurrentClip == clip))
        {
            digAnim.Play(clip);
        }
    }

    private static Vector3 V3(Vector2 v) => new(v.X, v.Y, 0f);

    public static Vector2Int Step(Vector2Int cell, DiggingPlayerDirection dir) => dir switch
    {
        DiggingPlayerDirection.Left => new Vector2Int(cell.X - 1, cell.Y),
        DiggingPlayerDirection.Right => new Vector2Int(cell.X + 1, cell.Y),
        DiggingPlayerDirection.Up => new Vector2Int(cell.X, cell.Y - 1),
        DiggingPlayerDirection.Down => new Vector2Int(cell.X, cell.Y + 1),
        _ => cell,
    };
}
