using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>One icon of a fly-back burst, pooled by its <see cref="ItemFlyBackEffect"/>.</summary>
public sealed class FlyItem : Component
{
    /// <summary>The box a sprite is fitted into, keeping its aspect ratio.</summary>
    public Vector2 limitSize = new(100f, 100f);

    public Image? img;

    /// <summary>Shows <paramref name="sp"/> fitted into <see cref="limitSize"/>; nothing unless both the image and the sprite exist.</summary>
    public void SetImage(Sprite? sp)
    {
        if (img is null || sp is null)
        {
            return;
        }

        img.Sprite = sp;
        img.RectTransform.Size = BrevantUtils.SpriteFitSize(sp, limitSize, false);
    }
}
