namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    /// <summary>
    /// Reads <paramref name="exp"/> against per-level needs: the levels it fully covers, what is left
    /// and what the next level needs (the last need once all are covered). Without a table: level 0 and
    /// the experience as both other values.
    /// </summary>
    public static GameLevelInfo GetLevelInfo(int exp, IReadOnlyList<int>? levels)
    {
        if (levels is null || levels.Count == 0)
        {
            return new GameLevelInfo(0, exp, exp);
        }

        for (var i = 0; i < levels.Count; i++)
        {
            var need = levels[i];
            if (exp - need < 0)
            {
                return new GameLevelInfo(i, exp, need);
            }

            exp -= need;
        }

        return new GameLevelInfo(levels.Count, exp, levels[^1]);
    }

    /// <summary><paramref name="num"/> with bit (idx mod 32) set.</summary>
    public static int AddMask(int num, int idx) => num | (1 << idx);

    public static int RemoveMask(int num, int idx) => num & ~(1 << idx);

    public static bool CheckMask(int num, int idx) => (num & (1 << idx)) != 0;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>An angle brought into [0, 360] (a negative multiple of 360 gives 360).</summary>
    public static float ClampAngle(float angle) => angle >= 0f ? angle % 360f : 360f - (-angle % 360f);

    /// <summary>The smaller angle between two directions, in [0, 180]: 350 and 10 are 20 apart.</summary>
    public static float AngleDistance(float ang1, float ang2)
    {
        var d = MathF.Abs(ClampAngle(ang1) - ClampAngle(ang2));
        return d <= 180f ? d : 360f - d;
    }
}
