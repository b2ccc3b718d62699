using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events;

/// <summary>
/// Keeps the last lines written to it and shows them, newest last, on its label; every line also
/// goes to the debug log. A stored-call target for pages that show what events deliver.
/// </summary>
public sealed class EventLogPanel : Component
{
    private readonly List<string> lines = [];

    public Label? Text { get; set; }

    /// <summary>How many lines stay shown.</summary>
    public int Capacity { get; set; } = 12;

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Every line written since the page opened, for tests and the log.</summary>
    public int Written { get; private set; }

    public void Write(string? line)
    {
        line ??= string.Empty;
        Written++;
        Log.Info("事件记录：" + line);
        lines.Add(line);
        while (lines.Count > Capacity)
        {
            lines.RemoveAt(0);
        }

        if (Text is not null)
        {
            Text.Text = string.Join("\n", lines);
        }
    }

    public void Clear()
    {
        lines.Clear();
        if (Text is not null)
        {
            Text.Text = string.Empty;
        }
    }

    internal static void Register(EventRegistry registry) =>
        registry.Class<EventLogPanel>()
            .Method<string>("Write", (p, v) => p.Write(v))
            .Method("Clear", p => p.Clear());
}
