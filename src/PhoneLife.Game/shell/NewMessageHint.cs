using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The new-message banner: fades in over 1 s, stays <see cref="stayTime"/> seconds, then rises and
/// fades out; a tap opens the app of the message.
/// </summary>
public sealed class NewMessageHint : Component
{
    public ButtonAnimation? tweenObj;
    public UIAlpha? uiAlpha;
    public float stayTime = 3f;

    private Sequence? sequence;
    private DialogueType type;

    /// <summary>The kind the banner announces.</summary>
    public DialogueType Type => type;

    public void ShowHint(DialogueType type)
    {
        this.type = type;
        var moved = tweenObj?.Transform ?? Transform;
        moved.LocalPosition = new Vector3(0f, -100f, 0f);
        AudioData.Instance?.message_harvest?.PlayOneShot(1f);
        SetAlpha(0f);
        SceneObject.SetActive(true);
        sequence?.Kill(false);

        var seq = Tweens.Sequence(SceneObject);
        seq.Append(Tweens.Float(0f, 1f, 1f, SetAlpha, SceneObject));
        seq.AppendInterval(stayTime);
        seq.Append(moved.MoveLocalYTo(0f, 0.5f));
        seq.Join(Tweens.Float(1f, 0f, 1f, SetAlpha, SceneObject));
        seq.WhenComplete(() =>
        {
            sequence = null;
            SceneObject.SetActive(false);
        });
        sequence = seq;
    }

    public void OnClick()
    {
        sequence?.Kill(false);
        sequence = null;
        SceneObject.SetActive(false);
        MainPanel.Instance?.OpenApp(type == DialogueType.TanTan ? GameAppType.TanTan : GameAppType.Chat);
    }

    private void SetAlpha(float value)
    {
        if (uiAlpha is not null)
        {
            uiAlpha.alpha = value;
        }
    }
}
