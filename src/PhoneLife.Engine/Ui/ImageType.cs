namespace PhoneLife.Engine.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part, by <see cref="Image.FillAmount"/>, is drawn.</summary>
    Filled,
}
