using System.Numerics;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>
/// The stone stack's scene: the play area, the ground, where the stones of an attempt start and
/// the shapes of all stones. Positions are in canvas units from the screen's centre, y upward.
/// </summary>
public sealed class StoneStackLayout : GameDataSingleton<StoneStackLayout>
{
    public Vector2 areaSize = new(1000f, 1060f);
    public Vector2 areaPosition = new(0f, 0f);

    /// <summary>The ground: a slab across the area's bottom.</summary>
    public Vector2 groundSize = new(820f, 60f);
    public Vector2 groundPosition = new(0f, -440f);

    public float friction = 0.8f;
    public List<Vector2> startPoints = [];
    public List<StoneShape> stones = [];
}
