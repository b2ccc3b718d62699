using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The floating tip: a short text with an icon that pops in, stays <see cref="stayTime"/> seconds and
/// pops out. A new tip replaces the shown one at once and restarts the whole sequence from scale
/// zero; there is no queue, and the replaced tip's later steps never run.
/// </summary>
public sealed class MessageComp : Component
{
    /// <summary>Pop-in speed in scale units per second (zero to one takes √3 ÷ 3, about 0.58 s).</summary>
    public const float PopInSpeed = 3f;

    /// <summary>Pop-out speed in scale units per second (about 0.35 s).</summary>
    public const float PopOutSpeed = 5f;

    public Label? messageTxt;

    /// <summary>The tip's icon; a tip without one skips the icon steps.</summary>
    public Image? signImage;

    public float stayTime = 3f;

    /// <summary>The running phase's tween, or none while hidden.</summary>
    public Tween? tween;

    /// <summary>Shows <paramref name="value"/> with <paramref name="signTex"/> (none: the configured tip icon) at a vertical offset.</summary>
    public void ShowMessage(string? value, Sprite? signTex, float heightOffset)
    {
        SceneObject.SetActive(true);
        if (messageTxt is not null)
        {
            messageTxt.Text = value ?? "";
        }

        if (signImage is not null)
        {
            signImage.Sprite = signTex ?? GameConfig.Instance?.defaultTipIcon;
            signImage.SetNativeSize();
        }

        tween?.Kill(false);
        tween = null;
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = new Vector3(0f, heightOffset, 0f);
        tween = Transform.ScaleTo(1f, PopInSpeed).BySpeed().WithEase(Ease.OutBack).WhenComplete(PopOut);
    }

    private void PopOut()
    {
        tween = Transform.ScaleTo(0f, PopOutSpeed).BySpeed().WithEase(Ease.InBack).WithDelay(stayTime).WhenComplete(Hidden);
    }

    private void Hidden()
    {
        tween = null;
        SceneObject.SetActive(false);
    }
}
