using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>An index trigger of a <see cref="SpriteController"/>.</summary>
[Serializable]
public sealed class SpriteControllerTrigger : CyclerTrigger
{
    public SpriteController? controller;
}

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

/// <summary>An index trigger of a <see cref="TextController"/>.</summary>
[Serializable]
public sealed class TextControllerTrigger : CyclerTrigger
{
    public TextController? controller;
}

/// <summary>Steps a label through a list of texts.</summary>
public sealed class TextController : Cycler<TextControllerTrigger>
{
    public Label? text;
    public List<string> textList = [];

    protected override Graphic? Target => text;

    protected override int EntryCount => textList.Count;

    protected override void Show(int index) => text!.Text = index < textList.Count ? textList[index] ?? string.Empty : string.Empty;
}
