using System.Collections;
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>
/// How the demonstration components write what they receive: composite formatting where a list or
/// an array stands for two arguments (its count and its items joined with ","), a scene object in a
/// list by its name, the character of code 0 as nothing, a layer mask by its named layers.
/// </summary>
public static class DemoLog
{
    /// <summary>The names of the object layers (layers without a name are left out of masks).</summary>
    public static readonly IReadOnlyList<string> LayerNames = ["Default", "UI", "World", "Effects"];

    public static string LayerName(int layer) => layer >= 0 && layer < LayerNames.Count ? LayerNames[layer] : string.Empty;

    /// <summary>The named layers set in the mask, ascending, joined with ",".</summary>
    public static string MaskText(LayerMask mask)
    {
        var names = new List<string>();
        for (var i = 0; i < 32; i++)
        {
            if (mask.Contains(i) && LayerName(i).Length > 0)
            {
                names.Add(LayerName(i));
            }
        }

        return string.Join(",", names);
    }

    /// <summary>Formats <paramref name="message"/>, each list or array giving two arguments.</summary>
    public static string Format(string message, params object?[] args)
    {
        var expanded = new List<object?>();
        foreach (var a in args)
        {
            var list = a switch
            {
                ListArgument l => l.Items ?? Array.Empty<object>(),
                IList l => l,
                _ => null,
            };
            if (list is not null)
            {
                expanded.Add(list.Count);
                expanded.Add(string.Join(",", list.Cast<object?>().Select(Item)));
            }
            else
            {
                expanded.Add(a is WholeText w ? w.Value : a);
            }
        }

        return string.Format(CultureInfo.InvariantCulture, message, [.. expanded]);
    }

    /// <summary>Writes the formatted message to the debug log (with the writer's path) and, when a label is given, appends it and two line breaks.</summary>
    public static void Write(Component writer, Label? label, string message, params object?[] args)
    {
        var text = Format(message, args);
        Log.Info(writer.SceneObject.Path + ": " + text);
        if (label is not null)
        {
            label.Text += text + Environment.NewLine + Environment.NewLine;
        }
    }

    /// <summary>Marks a list or array argument, so that a missing one still stands for its two arguments (a count of 0 and no items).</summary>
    public static object List(IList? items) => new ListArgument(items);

    /// <summary>Marks a list that is written whole in its default text form rather than as count and items.</summary>
    public static object Whole(object? list) => new WholeText(list?.ToString());

    private static string Item(object? item) => item switch
    {
        null => string.Empty,
        SceneObject o => o.Name,
        char c when c == '\0' => string.Empty,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => item.ToString() ?? string.Empty,
    };
}
