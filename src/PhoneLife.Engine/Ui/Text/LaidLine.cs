namespace PhoneLife.Engine.Ui.Text;

/// <summary>A line of laid-out text: its characters [Start, End) and its width without trailing spaces.</summary>
public struct LaidLine
{
    public int Start;
    public int End;
    public float Width;
}
