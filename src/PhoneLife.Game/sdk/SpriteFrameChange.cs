/*
 * Picks the image's sprite from the language code on each enable, so a later language change shows
 * only at the next enable.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>Shows the image's sprite for the current language when enabled.</summary>
public sealed class SpriteFrameChange : Component
{
    public Sprite? enSp;
    public Sprite? ftSp;
    public bool setNativeSize;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        // Any other code keeps the sprite already set.
        if (AdMgr.languageStr == "ft")
        {
            image.Sprite = ftSp;
        }
        else if (AdMgr.languageStr == "en")
        {
            image.Sprite = enSp;
        }

        // Comes after the swap, so the size follows the chosen sprite.
        if (setNativeSize)
        {
            image.SetNativeSize();
        }
    }
}
