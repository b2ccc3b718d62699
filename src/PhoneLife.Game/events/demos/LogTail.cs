using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>
/// Shows the last lines of the debug log written while it is enabled on its label, inside a scroll
/// view it keeps at the bottom, so a page can show what its components log.
/// </summary>
public sealed class LogTail : Component
{
    private readonly List<string> lines = [];
    private bool changed;
    private int scrollFrames;

    public Label? Text { get; set; }

    public ScrollView? View { get; set; }

    public int Capacity { get; set; } = 60;

    public IReadOnlyList<string> Lines => lines;

    protected override void OnEnable() => Log.Written += Take;

    protected override void OnDisable() => Log.Written -= Take;

    protected override void OnAfterUpdate()
    {
        if (changed)
        {
            changed = false;
            scrollFrames = 2;
            if (Text is not null)
            {
                Text.Text = string.Join("\n", lines);
            }
        }

        // The content grows in the layout pass after the text changed, so the bottom is set again a frame later.
        if (scrollFrames > 0 && View is not null)
        {
            scrollFrames--;
            View.VerticalNormalizedPosition = 0f;
        }
    }

    private void Take(LogLevel level, string message)
    {
        lines.Add(message);
        while (lines.Count > Capacity)
        {
            lines.RemoveAt(0);
        }

        changed = true;
    }
}
