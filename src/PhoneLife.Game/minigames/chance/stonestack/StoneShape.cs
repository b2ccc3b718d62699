using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>One stone: its outline (canvas units around its centre, either winding) and its colour.</summary>
public sealed class StoneShape
{
    public List<Vector2> points = [];
    public Color color = Palette.Stone;
}
