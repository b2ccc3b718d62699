using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>A pick-up: floating above its cell with its bobbing clip, or lying on the ground with a star.</summary>
public sealed class RollingBasicItem : RollingItem
{
    public float floatHeight = 40f;
    public float groundHeight = 25f;
    public SceneObject? starEffect;
    public ClipPlayer? floatAnim;
    public Clip? floatClip;

    public void SetFloat(bool isFloat)
    {
        if (image is not null)
        {
            image.RectTransform.AnchoredPosition = new Vector2(0f, isFloat ? floatHeight : groundHeight);
        }

        starEffect?.SetActive(!isFloat);
        if (floatAnim is not null && floatClip is not null)
        {
            floatAnim.Play(floatClip);
        }
    }
}
