using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>The piece on the dice board: idle and walk clips, facing by its figure's x scale.</summary>
public sealed class RollingPlayer : Component
{
    public ClipPlayer? playerAnim;
    public Clip? idleClip;
    public Clip? moveClip;
    public Transform? roleTrans;

    public void PlayIdle() => PlayUnlessPlaying(idleClip);

    public void PlayMove() => PlayUnlessPlaying(moveClip);

    /// <summary>Right is x scale −1, left 1.</summary>
    public void Face(float xScale)
    {
        if (roleTrans is not null)
        {
            var s = roleTrans.LocalScale;
            roleTrans.LocalScale = new Vector3(xScale, s.Y, s.Z);
        }
    }

    private void PlayUnlessPlaying(Clip? clip)
    {
        if (playerAnim is not null && clip is not null && !playerAnim.IsPlayingClip(clip.Name))
        {
            playerAnim.Play(clip);
        }
    }
}
