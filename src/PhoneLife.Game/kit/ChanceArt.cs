using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Artwork.Canvas2D;

namespace PhoneLife.Game.Kit;

/// <summary>
/// Stand-in pictures of the lottery and slot screens under "chance/&lt;name&gt;": a real file with the
/// same catalogue address wins. Drawn once per process and never changed afterwards, so the cache
/// is shared by every running game.
/// </summary>
public static class ChanceArt
{
    public const string Bingo = "chance/bingo";
    public const string Check = "chance/check";
    public const string Eye = "chance/eye";
    public const string Bomb = "chance/bomb";
    public const string Pointer = "chance/pointer";
    public const string Flash = "chance/flash";

    /// <summary>Blank-cell pictures of the scratch card.</summary>
    public static readonly ImmutableArray<string> Empties = ["chance/empty_0", "chance/empty_1", "chance/empty_2"];

    /// <summary>Frames of a bomb's blast.</summary>
    public static readonly ImmutableArray<string> Blasts = ["chance/blast_0", "chance/blast_1", "chance/blast_2", "chance/blast_3"];

    private static readonly Dictionary<string, Sprite> Drawn = new(StringComparer.Ordinal);

    public static Sprite Sprite(string address)
    {
        if (ConfigAssetResolver.CatalogueSprite(address) is { } real)
        {
            return real;
        }

        lock (Drawn)
        {
            if (!Drawn.TryGetValue(address, out var sprite))
            {
                sprite = new Sprite(Draw(address), name: address);
                Drawn[address] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>A slot card's edge in a picture drawn a cell step wide (the card is 12 units smaller).</summary>
    private static readonly Shape CellBorder = RoundRect(3.5f, 3.5f, 89, 89, 14);

    /// <summary>A band <paramref name="half"/> pixels each side of the card's edge.</summary>
    private static Shape BorderFrame(float half) => new(p => MathF.Abs(CellBorder.Distance(p)) - half, 0f, 0f, 96f, 96f);

    private static Texture Draw(string address)
    {
        var c = new Canvas2D(96, 96, address);
        var blast = Blasts.IndexOf(address);
        var empty = Empties.IndexOf(address);
        if (blast >= 0)
        {
            var r = 22 + (blast * 8);
            var fade = 1f - (blast * 0.22f);
            c.Fill(Polygon(PlaceholderArt.Star(48, 48, r + 14, r * 0.55f)), Palette.Coral.WithAlpha(fade));
            c.Fill(Circle(48, 48, r * 0.55f), Palette.Gold.WithAlpha(fade));
            return c.Finish();
        }

        if (empty >= 0)
        {
            // A shrugging face: nothing won.
            var tone = Palette.Lighter(Palette.Stone, 0.2f + (empty * 0.15f));
            c.Fill(Circle(48, 48, 40), tone);
            c.Fill(Circle(34, 40, 5), Palette.Ink);
            c.Fill(Circle(62, 40, 5), Palette.Ink);
            c.Fill(RoundRect(32, 60 + (empty * 2), 32, 6, 3), Palette.Ink);
            return c.Finish();
        }

        switch (address)
        {
            case Bingo:
                c.Fill(Circle(48, 48, 44), Palette.Rose);
                c.Fill(Ring(48, 48, 38, 4), Palette.Gold);
                c.Fill(Polygon(PlaceholderArt.Star(48, 50, 30, 12)), Palette.Gold);
                break;
            case Check:
                c.Fill(Circle(48, 48, 40), Palette.Leaf);
                c.Fill(Polygon(new Vector2(26, 48), new Vector2(34, 40), new Vector2(44, 52), new Vector2(64, 28), new Vector2(72, 36), new Vector2(44, 68)), Color.White);
                break;
            case Eye:
                c.Fill(Ellipse(48, 48, 44, 26), Color.White);
                c.Fill(Circle(48, 48, 18), Palette.Sky);
                c.Fill(Circle(48, 48, 8), Palette.Ink);
                c.Fill(Circle(54, 42, 4), Color.White);
                break;
            case Bomb:
                c.Fill(Circle(44, 56, 32), Palette.Ink);
                c.Fill(Circle(34, 46, 8), Palette.Stone);
                c.Fill(RoundRect(56, 14, 12, 24, 4), Palette.Darker(Palette.Stone, 0.3f));
                c.Fill(Polygon(PlaceholderArt.Star(66, 12, 11, 5)), Palette.Gold);
                break;
            case Pointer:
                // Drawn a cell step wide, the frame lies on the card's border like the flash's,
                // clear of the prize and its number (a ring cut across a long number's ends).
                c.Fill(BorderFrame(3.5f), Palette.Rose);
                break;
            case Flash:
                // A bright frame on the cell's border over a faint veil.
                c.Fill(CellBorder, Color.White.WithAlpha(0.3f));
                c.Fill(BorderFrame(3f), Color.White);
                break;
            default:
                c.Fill(Circle(48, 48, 40), Palette.Teal);
                break;
        }

        return c.Finish();
    }
}
