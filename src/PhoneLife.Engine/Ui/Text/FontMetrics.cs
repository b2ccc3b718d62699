namespace PhoneLife.Engine.Ui.Text;

/// <summary>Vertical metrics of a font at one size, in canvas units (y down from the baseline, as the rasteriser gives them).</summary>
public readonly record struct FontMetrics(int Ascent, int Descent, int LineHeight);
