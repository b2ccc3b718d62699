using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>Steps an image through a list of sprites (shown at native size).</summary>
public sealed class SpriteController : Cycler<SpriteControllerTrigger>
{
    public Image? image;
    public List<Sprite?> sprites = [];

    protected override Graphic? Target => image;

    protected override int EntryCount => sprites.Count;

    protected override void Show(int index)
    {
        image!.Sprite = index < sprites.Count ? sprites[index] : null;
        if (image.Sprite is not null)
        {
            image.SetNativeSize();
        }
    }
}
