using System.Text.Json;

namespace PhoneLife.Desktop;

/// <summary>
/// Where the window stands and how large its drawing area is, in desktop pixels. The first start
/// fits the portrait window into the screen's usable area; the place and size the player leaves are
/// kept in the data folder (<see cref="FileName"/>) and taken again, within the screens there are, at
/// the next start.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized = false)
{
    public const string FileName = "window.json";

    /// <summary>The smallest drawing area kept: a smaller one was not left so on purpose.</summary>
    public const int MinWidth = 135;

    /// <inheritdoc cref="MinWidth"/>
    public const int MinHeight = 240;

    /// <summary>Height left free for the title bar and frame that the window manager adds around the drawing area.</summary>
    public const int FrameHeight = 64;

    /// <summary>Width left free for the frame's sides.</summary>
    public const int FrameWidth = 16;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The first window on <paramref name="usable"/>: the game's own size when it fits with its frame,
    /// else the largest size of the same shape that does; centred.
    /// </summary>
    public static WindowPlacement First(ScreenRect usable, int width, int height)
    {
        var room = (Width: usable.Width - FrameWidth, Height: usable.Height - FrameHeight);
        var (w, h) = (width, height);
        if (h > room.Height)
        {
            (w, h) = (room.Height * width / height, room.Height);
        }

        if (w > room.Width)
        {
            (w, h) = (room.Width, room.Width * height / width);
        }

        w = Math.Max(MinWidth, w);
        h = Math.Max(MinHeight, h);
        return new WindowPlacement(usable.X + ((usable.Width - w) / 2), usable.Y + ((usable.Height - h) / 2), w, h);
    }

    /// <summary>
    /// The start window: the <paramref name="saved"/> placement on the screen that holds its centre,
    /// made to fit that screen's usable area; a placement whose screen is gone is shown centred on
    /// the first screen at its saved size (as far as it fits). With no screen known, the saved one as it is.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement saved, IReadOnlyList<ScreenRect> usableAreas)
    {
        if (usableAreas.Count == 0)
        {
            return saved;
        }

        var centre = (X: saved.X + (saved.Width / 2), Y: saved.Y + (saved.Height / 2));
        var area = usableAreas.FirstOrDefault(a => a.Contains(centre.X, centre.Y));
        var onScreen = area != default;
        if (!onScreen)
        {
            area = usableAreas[0];
        }

        var w = Math.Clamp(saved.Width, MinWidth, Math.Max(MinWidth, area.Width - FrameWidth));
        var h = Math.Clamp(saved.Height, MinHeight, Math.Max(MinHeight, area.Height - FrameHeight));
        var x = onScreen ? Math.Clamp(saved.X, area.X, Math.Max(area.X, area.Right - w)) : area.X + ((area.Width - w) / 2);
        var y = onScreen ? Math.Clamp(saved.Y, area.Y, Math.Max(area.Y, area.Bottom - h)) : area.Y + ((area.Height - h) / 2);
        return saved with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>The placement kept in <paramref name="folder"/>; null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Read(string folder)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(folder, FileName));
            return JsonSerializer.Deserialize<WindowPlacement>(text, Json) is { Width: >= MinWidth, Height: >= MinHeight } placement ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Keeps this placement in <paramref name="folder"/> for the next start; false when it cannot be written.</summary>
    public bool Write(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
