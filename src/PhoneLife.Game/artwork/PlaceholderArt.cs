using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// The project's stand-in art, drawn by code on first use and kept for the process. Each address
/// names what it draws, so real art with the same address replaces it without touching code:
/// "icon/&lt;group&gt;/&lt;id&gt;" an item icon (shape by group, colour by id), "portrait/&lt;role&gt;" a
/// silhouette tinted per role, "ui/&lt;name&gt;" the rounded panels, buttons and marks, "bg/&lt;name&gt;" a
/// place background, "block/&lt;name&gt;" a digging block, "app/&lt;name&gt;" a phone app icon,
/// "place/&lt;name&gt;" a place badge of the town map.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>The interface pieces that exist as placeholders.</summary>
    public static readonly IReadOnlyList<string> UiNames =
    [
        "panel", "panel_dark", "button", "button_gray", "button_gold", "tip", "coin", "gem", "lock", "back",
        "close", "bar", "bar_fill", "circle", "card", "badge", "star", "heart", "arrow", "bubble", "bubble_self",
        "player", "contract", "empty", "ring", "disc", "flame", "compass",
    ];

    /// <summary>The icon groups the placeholder painter knows.</summary>
    public static readonly IReadOnlyList<string> IconGroups =
    [
        "fish", "default", "cloth", "food", "item", "material", "stone", "treasure", "mission", "collectItem",
        "gift", "gem", "key", "story", "npc", "pet",
    ];

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>Whether the address is one the placeholder painter can draw.</summary>
    public static bool CanMake(string address)
    {
        var parts = address.Split('/');
        return parts switch
        {
            ["icon", var group, var id] => IconGroups.Contains(group) && id.Length > 0,
            ["portrait", var role] => role.Length > 0,
            ["ui", var name] => UiNames.Contains(name),
            ["bg", var name] => name.Length > 0,
            ["block", var name] => name.Length > 0,
            ["app", var name] => name.Length > 0,
            ["place", var name] => name.Length > 0,
            ["prop", var name] => name.Length > 0,
            ["muyu", var name] => name.Length > 0,
            _ => false,
        };
    }

    /// <summary>The placeholder sprite of an address, drawn once; none for an address it cannot draw.</summary>
    public static Sprite? GetSprite(string address)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(address, out var cached))
            {
                return cached;
            }

            if (!CanMake(address))
            {
                return null;
            }

            var sprite = Draw(address);
            Cache[address] = sprite;
            return sprite;
        }
    }

    private static Sprite Draw(string address)
    {
        var parts = address.Split('/');
        return parts[0] switch
        {
            "icon" => new Sprite(PlaceholderIcons.Draw(parts[1], parts[2], address), name: address),
            "portrait" => new Sprite(Portrait(parts[1], address), name: address),
            "ui" => Ui(parts[1], address),
            "bg" => new Sprite(Background(parts[1], address), name: address),
            "app" => new Sprite(AppTile(parts[1], address), name: address),
            "place" => new Sprite(PlaceMark(parts[1], address), name: address),
            "prop" => new Sprite(PlaceholderProps.Draw(parts[1], address), name: address),
            "muyu" => new Sprite(WoodenFish(parts[1], address), name: address),
            _ => PlaceholderBlocks.Draw(parts[1], address),
        };
    }

    /// <summary>The colour a name stands for: a role colour picked by a stable hash.</summary>
    public static Color ColorOf(string key) => Palette.Roles[(int)(Palette.StableHash(key) % (uint)Palette.Roles.Length)];

    private static Texture Portrait(string role, string address)
    {
        // A figure on a clear ground: tinted black it is the figure's shadow (the fish stall's passers-by).
        // Beside the colour, a hair style and a detail picked by the role, so two roles of one colour
        // side by side (a rank, a chat list) are still two people.
        var look = PlaceholderIcons.Mix(Palette.StableHash(role + "/look"));
        var color = Color.Lerp(ColorOf(role), Palette.Hue((look >> 12) % 360u, 0.6f, 0.8f), 0.45f);
        var c = new Canvas2D(128, 128, address);
        var body = Darker(color);
        var hair = Hair[(int)((look >> 8) % (uint)Hair.Length)];
        var light = Palette.Lighter(color, 0.35f);
        var style = look % 4u;
        if (style == 3u)
        {
            c.Fill(Ellipse(64, 66, 34, 36), hair);
        }

        c.Fill(Ellipse(64, 128, 46, 40), body);
        c.Fill(Circle(64, 54, 26), body);
        switch (style)
        {
            case 1u:
                c.Fill(Intersect(Circle(64, 52, 28), RoundRect(30, 20, 68, 24, 0)), hair);
                break;
            case 2u:
                c.Fill(Circle(64, 24, 12), hair);
                c.Fill(Intersect(Circle(64, 54, 27), RoundRect(30, 24, 68, 16, 0)), hair);
                break;
            case 3u:
                c.Fill(Intersect(Circle(64, 54, 28), RoundRect(30, 22, 68, 20, 0)), hair);
                break;
        }

        c.Fill(Circle(56, 46, 8), light);
        switch ((look >> 4) % 3u)
        {
            case 1u:
                c.Fill(Union(Circle(53, 58, 8), Circle(75, 58, 8)), Color.White.WithAlpha(0.85f));
                c.Fill(Union(Union(Ring(53, 58, 8, 3), Ring(75, 58, 8, 3)), RoundRect(60, 56, 8, 3, 1)), Palette.Ink);
                break;
            case 2u:
                c.Fill(Polygon(new(64, 92), new(57, 100), new(64, 124), new(71, 100)), light);
                break;
        }

        return c.Finish();
    }

    private static Color Darker(Color c) => Palette.Darker(c, 0.35f);

    /// <summary>Hair colours of the portraits: black, brown, fair and grey.</summary>
    private static readonly Color[] Hair = [Palette.Hex(0x2B2430), Palette.Hex(0x6B4226), Palette.Hex(0xD9A441), Palette.Hex(0x9A94A6)];

    /// <summary>A temple wooden fish, "muyu/&lt;level&gt;": a round body with its slit and knob, tinted per level.</summary>
    private static Texture WoodenFish(string name, string address)
    {
        var wood = Color.Lerp(Palette.Hex(0xC9A26B), ColorOf(name), 0.3f);
        var c = new Canvas2D(256, 200, address);
        c.Fill(Ellipse(128, 112, 118, 84), Palette.Darker(wood, 0.45f));
        c.Fill(Ellipse(128, 106, 110, 76), wood);
        c.Fill(Ellipse(96, 78, 46, 22), Palette.Lighter(wood, 0.35f));
        c.Fill(RoundRect(44, 126, 168, 14, 7), Palette.Darker(wood, 0.55f));
        c.Fill(Circle(206, 92, 12), Palette.Darker(wood, 0.4f));
        return c.Finish();
    }

    /// <summary>
    /// A dating-app profile picture of a role (portrait 3:4): a soft backdrop in the role's colour and a
    /// large silhouette. The shipped content/tantan pictures were made with it.
    /// </summary>
    public static Texture ProfilePicture(string role, int width = 360, int height = 480)
    {
        var color = ColorOf(role);
        var c = new Canvas2D(width, height, "tantan/" + role);
        c.FillGradient(RoundRect(0, 0, width, height, 0), Palette.Lighter(color, 0.7f), Palette.Lighter(color, 0.3f));
        var body = Palette.Darker(color, 0.4f);
        var cx = width / 2f;
        c.Fill(Ellipse(cx, height * 1.02f, width * 0.42f, height * 0.3f), body);
        c.Fill(Circle(cx, height * 0.45f, width * 0.2f), body);
        c.Fill(Circle(width * 0.82f, height * 0.12f, width * 0.06f), Palette.Lighter(color, 0.9f));
        return c.Finish();
    }

    private static Sprite Ui(string name, string address)
    {
        const float b = 24;
        var nine = new Vector4(b, b, b, b);
        switch (name)
        {
            case "panel":
                return Nine(Panel(Palette.Paper, Palette.Darker(Palette.Paper, 0.12f), address), nine, address);
            case "panel_dark":
                return Nine(Panel(Palette.Night, Palette.Darker(Palette.Night, 0.3f), address), nine, address);
            case "button":
                // Deep enough for a white caption to stand out (3:1 and more).
                return Nine(Panel(Palette.ButtonFace, Palette.Darker(Palette.ButtonFace, 0.25f), address), nine, address);
            case "button_gray":
                return Nine(Panel(Palette.Stone, Palette.Darker(Palette.Stone, 0.25f), address), nine, address);
            case "button_gold":
                return Nine(Panel(Palette.Gold, Palette.Darker(Palette.Gold, 0.25f), address), nine, address);
            case "tip":
                return Nine(Panel(Palette.Ink.WithAlpha(0.85f), Palette.Ink, address), nine, address);
            case "card":
                return Nine(Panel(Color.White, Palette.Stone, address), nine, address);
            case "bubble":
                return Nine(Panel(Color.White, Palette.Lighter(Palette.Stone, 0.3f), address), nine, address);
            case "bubble_self":
                return Nine(Panel(Palette.Lighter(Palette.Leaf, 0.4f), Palette.Leaf, address), nine, address);
            case "bar":
                return Nine(Panel(Palette.Lighter(Palette.Ink, 0.7f), Palette.Lighter(Palette.Ink, 0.5f), address), nine, address);
            case "bar_fill":
                return Nine(Panel(Palette.Leaf, Palette.Darker(Palette.Leaf, 0.2f), address), nine, address);
            case "empty":
                return Nine(Panel(Palette.Paper.WithAlpha(0.4f), Palette.Stone.WithAlpha(0.6f), address), nine, address);
            default:
                return new Sprite(Mark(name, address), name: address);
        }
    }

    private static Sprite Nine(Texture t, Vector4 border, string address) => new(t, border: border, name: address);

    private static Texture Panel(Color fill, Color edge, string address)
    {
        var c = new Canvas2D(64, 64, address);
        c.Fill(RoundRect(0, 0, 64, 64, 20), edge);
        c.Fill(RoundRect(3, 3, 58, 55, 17), fill);
        return c.Finish();
    }

    private static Texture Mark(string name, string address)
    {
        var c = new Canvas2D(96, 96, address);
        switch (name)
        {
            case "coin":
                c.Fill(Circle(48, 48, 44), Palette.Darker(Palette.Gold, 0.2f));
                c.Fill(Circle(48, 46, 40), Palette.Gold);
                c.Fill(RoundRect(40, 24, 16, 44, 6), Palette.Lighter(Palette.Gold, 0.5f));
                break;
            case "gem":
                c.Fill(Polygon(new(48, 6), new(88, 38), new(48, 90), new(8, 38)), Palette.Darker(Palette.Violet, 0.2f));
                c.Fill(Polygon(new(48, 14), new(78, 38), new(48, 78), new(18, 38)), Palette.Violet);
                c.Fill(Polygon(new(48, 14), new(60, 38), new(48, 50), new(36, 38)), Palette.Lighter(Palette.Violet, 0.5f));
                break;
            case "lock":
                c.Fill(Ring(48, 38, 20, 9), Palette.Stone);
                c.Fill(RoundRect(18, 40, 60, 46, 10), Palette.Ink);
                c.Fill(Circle(48, 60, 7), Palette.Gold);
                break;
            case "back":
                c.Fill(Circle(48, 48, 44), Palette.Coral);
                c.Fill(Polygon(new(58, 24), new(28, 48), new(58, 72), new(58, 60), new(42, 48), new(58, 36)), Color.White);
                break;
            case "close":
                c.Fill(Circle(48, 48, 44), Palette.Rose);
                c.Fill(Polygon(new(30, 36), new(36, 30), new(66, 60), new(60, 66)), Color.White);
                c.Fill(Polygon(new(60, 30), new(66, 36), new(36, 66), new(30, 60)), Color.White);
                break;
            case "star":
                c.Fill(Polygon(Star(48, 50, 44, 18)), Palette.Gold);
                break;
            case "flame":
                // White, for the tab bar to tint: the dating app's picks of the day.
                c.Fill(Union(Circle(48, 62, 26), Polygon(new(24, 58), new(36, 30), new(44, 44), new(52, 8), new(72, 40), new(72, 58))), Color.White);
                c.Fill(Union(Circle(48, 68, 12), Polygon(new(36, 66), new(46, 44), new(60, 66))), Palette.Lighter(Palette.Stone, 0.3f));
                break;
            case "compass":
                // White, for the tab bar to tint: the dating app's discovery page.
                c.Fill(Ring(48, 48, 40, 8), Color.White);
                c.Fill(Polygon(new(62, 26), new(54, 54), new(34, 70), new(42, 42)), Color.White);
                c.Fill(Circle(48, 48, 5), Palette.Lighter(Palette.Stone, 0.3f));
                break;
            case "heart":
                c.Fill(Union(Union(Circle(32, 36, 20), Circle(64, 36, 20)), Polygon(new(14, 44), new(82, 44), new(48, 86))), Palette.Rose);
                break;
            case "arrow":
                c.Fill(Polygon(new(20, 40), new(56, 40), new(56, 20), new(86, 48), new(56, 76), new(56, 56), new(20, 56)), Palette.Teal);
                break;
            case "badge":
                c.Fill(Circle(48, 48, 40), Palette.Rose);
                c.Fill(Ring(48, 48, 40, 6), Color.White);
                break;
            case "player":
                c.Fill(Circle(48, 48, 46), Palette.Lighter(Palette.Sky, 0.5f));
                c.Fill(Circle(48, 40, 18), Palette.Darker(Palette.Sky, 0.3f));
                c.Fill(Ellipse(48, 96, 34, 30), Palette.Darker(Palette.Sky, 0.3f));
                break;
            case "ring":
                c.Fill(Ring(48, 48, 42, 5), Color.White);
                break;
            case "disc":
                c.Fill(Circle(48, 48, 44), Color.White);
                break;
            case "contract":
                c.Fill(RoundRect(14, 6, 68, 84, 8), Color.White);
                for (var i = 0; i < 5; i++)
                {
                    c.Fill(RoundRect(24, 18 + (i * 11), 48, 4, 2), Palette.Stone);
                }

                c.Fill(Circle(66, 76, 10), Palette.Rose);
                break;
            default:
                c.Fill(Circle(48, 48, 44), Palette.Teal);
                break;
        }

        return c.Finish();
    }

    internal static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }

    private static Texture Background(string name, string address)
    {
        var color = ColorOf(name);
        var c = new Canvas2D(32, 64, address);
        c.FillGradient(p => -1, Palette.Lighter(color, 0.6f), Palette.Lighter(color, 0.15f));
        return c.Finish();
    }

    /// <summary>A phone app icon: a rounded tile in the app's colour with a white speech-bubble mark.</summary>
    /// <summary>
    /// A phone app icon: a rounded tile with the app's own mark (a speech bubble for the chats, a heart
    /// for the dating app, a shopping bag, a coin, a receipt, a car, a house); another name gets the
    /// bubble in its own colour.
    /// </summary>
    private static Texture AppTile(string name, string address)
    {
        var color = name switch
        {
            "chat" => Palette.Leaf,
            "tantan" => Palette.Rose,
            "bxx" => Palette.Coral,
            "jieba" => Palette.Gold,
            "payment" => Palette.Sky,
            "didi" => Palette.Teal,
            "home" => Palette.Violet,
            _ => ColorOf(name),
        };
        var c = new Canvas2D(128, 128, address);
        c.FillGradient(RoundRect(4, 4, 120, 120, 28), Palette.Lighter(color, 0.25f), Palette.Darker(color, 0.1f));
        var mark = Color.White;
        switch (name)
        {
            case "tantan":
                c.Fill(Union(Union(Circle(48, 52, 18), Circle(80, 52, 18)), Polygon(new(32, 60), new(96, 60), new(64, 98))), mark);
                break;
            case "bxx":
                c.Fill(Ring(64, 44, 14, 5), mark);
                c.Fill(Polygon(new(30, 48), new(98, 48), new(92, 100), new(36, 100)), mark);
                c.Fill(Circle(64, 72, 8), color);
                break;
            case "jieba":
                c.Fill(Circle(64, 64, 38), mark);
                c.Fill(Circle(64, 64, 30), Palette.Darker(color, 0.15f));
                c.Fill(Polygon(new(48, 40), new(56, 40), new(64, 56), new(72, 40), new(80, 40), new(68, 62), new(60, 62)), mark);
                c.Fill(RoundRect(50, 62, 28, 6, 2), mark);
                c.Fill(RoundRect(50, 74, 28, 6, 2), mark);
                c.Fill(RoundRect(61, 60, 6, 30, 2), mark);
                break;
            case "payment":
                c.Fill(Polygon(new(36, 24), new(92, 24), new(92, 104), new(82, 96), new(72, 104), new(64, 96), new(56, 104), new(46, 96), new(36, 104)), mark);
                c.Fill(RoundRect(46, 40, 36, 6, 3), color);
                c.Fill(RoundRect(46, 56, 36, 6, 3), color);
                c.Fill(RoundRect(46, 72, 24, 6, 3), color);
                break;
            case "didi":
                c.Fill(Polygon(new(40, 46), new(88, 46), new(100, 70), new(28, 70)), mark);
                c.Fill(RoundRect(20, 66, 88, 22, 8), mark);
                c.Fill(Circle(42, 92, 10), Palette.Ink);
                c.Fill(Circle(86, 92, 10), Palette.Ink);
                c.Fill(RoundRect(48, 52, 14, 12, 2), color);
                c.Fill(RoundRect(66, 52, 14, 12, 2), color);
                break;
            case "home":
                c.Fill(Polygon(new(24, 64), new(64, 28), new(104, 64)), mark);
                c.Fill(RoundRect(36, 60, 56, 40, 4), mark);
                c.Fill(RoundRect(56, 74, 16, 26, 2), color);
                break;
            default:
                c.Fill(RoundRect(32, 36, 64, 46, 16), mark);
                c.Fill(Polygon(new(44, 78), new(60, 78), new(44, 94)), mark);
                break;
        }

        return c.Finish();
    }

    /// <summary>A place on the town map: a little house on a round badge in the place's colour.</summary>
    private static Texture PlaceMark(string name, string address)
    {
        var color = ColorOf(name);
        var c = new Canvas2D(160, 160, address);
        c.Fill(Circle(80, 80, 76), Palette.Lighter(color, 0.6f));
        c.Fill(Ring(80, 80, 74, 5), Palette.Darker(color, 0.2f));
        c.Fill(Polygon(new(36, 78), new(80, 38), new(124, 78)), Palette.Darker(color, 0.25f));
        c.Fill(RoundRect(48, 76, 64, 48, 6), color);
        c.Fill(RoundRect(72, 96, 18, 28, 4), Palette.Darker(color, 0.4f));
        return c.Finish();
    }

    internal static void ClearCache()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }
}
