namespace PhoneLife.Game.Phone.Bxx;

/// <summary>What the progress bar shows at a value: the three texts, the drawn share of the bar (the square of the value) and the lit dots.</summary>
public readonly record struct BxxBarView(string CutShare, string CutAmount, string RestShare, float Fill, bool[] Dots);
