using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

// The view that follows the digger's depth: the repeating background, the three areas, the depth
// label and the dig effects. Depths are in pixels below the surface.
public sealed partial class DiggingGame
{
    public const string DistancePrefix = "距地表";

    public Transform? ground;
    public SceneObject? startGround;
    public List<Transform> loopGrounds = [];
    public float loopGroundStart = 170f;
    public float loopgroundHeight = 1590f;
    public Transform? areaRoot;
    public Transform? groudRoot;
    public DiggingArea? area_0;
    public DiggingArea? area_1;
    public DiggingArea? area_2;
    public float areaCellSize = 127f;
    public RectTransform? uiRoot;
    public Transform? distanceUITrans;
    public Label? distanceText;
    public Vector2 distanceStartPos = new(30, 152);
    public float maxDistacnePosOffset = -250f;
    public SceneObject? effectTrans;
    public SceneObject? effectTemplate;
    public List<FrameAnimation> effects = [];
    public float downSpeed = 100f;
    public float currentDepth;
    public int lastGroupArea = -1;
    public int lastAreaDepth = -1;

    /// <summary>Places the background and the areas for the view depth; a scene button may bind it.</summary>
    public void DownDepth(bool force)
    {
        SetGroudDepth(currentDepth, force);
        SetAreaDepth(currentDepth, force);
    }

    /// <summary>
    /// The view follows the digger's depth, at <see cref="downSpeed"/> or at once when forced. A
    /// forced jump also opens the block the digger stands in, without reward or cost.
    /// </summary>
    public void FollowPlayerDepth(bool force)
    {
        if (player is null)
        {
            return;
        }

        var d = player.GetPlayerDepth();
        if (d != currentDepth || force)
        {
            if (force)
            {
                currentDepth = d;
            }
            else
            {
                var step = downSpeed * (Runtime?.Clock.DeltaTime ?? 0f);
                currentDepth = MathF.Abs(d - currentDepth) <= step ? d : currentDepth + (MathF.Sign(d - currentDepth) * step);
            }

            SetGroudDepth(currentDepth, force);
            SetAreaDepth(currentDepth, force);
            PlaceDistance();
        }

        if (force && GetBlock(player.current) is { } own && !own.IsDigged())
        {
            own.Dig();
        }
    }

    /// <summary>The block of a digger cell: column offset from the middle column, row y − 1 of the shaft; none where no area is built.</summary>
    public DiggingBlock? GetBlock(Vector2Int cell)
    {
        var size = Config.areaSize;
        if (size.X < 1 || size.Y < 1)
        {
            return null;
        }

        var column = (int)MathF.Floor(size.X * 0.5f) + cell.X;
        var row = (long)cell.Y - 1;
        if (column < 0 || row < 0 || column >= size.X)
        {
            return null;
        }

        var k = (int)Math.Min(row / size.Y, int.MaxValue);
        foreach (var area in Areas)
        {
            if (area is not null && area.depth == k)
            {
                return area.GetBlock(new Vector2Int(column, (int)(row - ((long)k * size.Y))));
            }
        }

        return null;
    }

    /// <summary>A dig effect at a world position: the first one not showing is reused.</summary>
    public void ShowEffect(Vector3 world)
    {
        var effect = effects.FirstOrDefault(e => !e.SceneObject.ActiveSelf);
        if (effect is null)
        {
            if (effectTemplate is null || effectTrans is null)
            {
                return;
            }

            effect = SceneObject.Clone(effectTemplate, effectTrans).GetComponent<FrameAnimation>();
            if (effect is null)
            {
                return;
            }

            effects.Add(effect);
        }

        effect.Transform.Position = world;
        effect.SceneObject.SetActive(true);
        effect.PlayAni(0, effect.type);
    }

    // The three areas in one array, made once (the builder sets them before any use): a dig looks
    // its block up through them at every step.
    private DiggingArea?[]? areas;

    private DiggingArea?[] Areas => areas ??= [area_0, area_1, area_2];

    private void SetGroudDepth(float depth, bool force)
    {
        var d = MathF.Max(depth, 0f);
        var g = (int)MathF.Floor(d / loopgroundHeight);
        startGround?.SetActive(g == 0);
        if (g != lastGroupArea || force)
        {
            var n = loopGrounds.Count;
            for (var i = 0; i < n; i++)
            {
                var piece = g < n - 1 ? i : g - 1 + i;
                loopGrounds[i].LocalPosition = new Vector3(0f, loopGroundStart - (loopgroundHeight * piece), 0f);
            }
        }

        if (ground is not null)
        {
            ground.LocalPosition = new Vector3(0f, d, 0f);
        }

        lastGroupArea = g;
    }

    /// <summary>
    /// Places the three areas around the area index at the view: below index 2 they hold depths 0, 1
    /// and 2; from there on area (c mod 3) holds depth c, with c + 1 below it and c − 1 above, so an
    /// area always holds a depth with its own number's remainder and only one is rebuilt per move.
    /// </summary>
    private void SetAreaDepth(float depth, bool force)
    {
        if (areaRoot is null)
        {
            return;
        }

        var a = areaCellSize * Config.areaSize.Y;
        var b = a * areaRoot.LocalScale.Y;
        var c = b > 0f ? (int)MathF.Min(MathF.Floor(MathF.Max(depth, 0f) / b), int.MaxValue - 2) : 0;
        if (c != lastAreaDepth || force)
        {
            var seed = SaveData.Instance.diggingInfo.seed;
            var areas = Areas;
            if (c < 2)
            {
                for (var i = 0; i < 3; i++)
                {
                    Place(areas[i], seed, i, a * (c - i));
                }

                if (groudRoot is not null)
                {
                    groudRoot.LocalPosition = new Vector3(0f, c == 0 ? 0f : a, 0f);
                }
            }
            else
            {
                Place(areas[c % 3], seed, c, 0f);
                Place(areas[(c + 1) % 3], seed, c + 1, -a);
                Place(areas[(c - 1) % 3], seed, c - 1, a);
                if (groudRoot is not null)
                {
                    groudRoot.LocalPosition = new Vector3(0f, a, 0f);
                }
            }

            areaRoot.LocalPosition = new Vector3(0f, loopGroundStart - (b * c), 0f);
        }

        lastAreaDepth = c;
    }

    private static void Place(DiggingArea? area, int seed, int depth, float y)
    {
        if (area is null)
        {
            return;
        }

        area.GenerateGroundArea(seed, depth, false);
        area.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }

    private int shownMetres = int.MinValue;

    private void PlaceDistance()
    {
        if (distanceUITrans is not null)
        {
            var top = uiRoot is null ? float.MaxValue : (uiRoot.Size.Y * 0.5f) + maxDistacnePosOffset;
            distanceUITrans.LocalPosition = new Vector3(distanceStartPos.X, MathF.Min(currentDepth + distanceStartPos.Y, top), 0f);
        }

        if (distanceText is not null && areaRoot is not null)
        {
            // The label is rebuilt only when the shown number changes, not at every frame of a move.
            var metres = (int)MathF.Ceiling(currentDepth / (areaCellSize * areaRoot.LocalScale.Y));
            if (metres != shownMetres)
            {
                shownMetres = metres;
                distanceText.SetText($"{DistancePrefix}{metres}m");
            }
        }
    }
}
