using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.State.Config;

public sealed partial class ContentCheck
{
    /// <summary>Below this mean difference per colour channel (0 to 1) two pictures read as one to a player.</summary>
    public const float LookAlikeDifference = 0.02f;

    private const int SampleSide = 12;

    /// <summary>
    /// Pictures a player sees side by side differ: the items of one bag group, the gem items, the key,
    /// story and collection items, the pets, the faces of one wealth rank, the prizes of the slot machine and of the claw machine;
    /// and no sudden event shows a blank picture.
    /// </summary>
    private void CheckPictures()
    {
        var items = Table<ItemData>();
        foreach (var group in items.items.GroupBy(p => p.Value.group ?? ""))
        {
            Distinct(group.Select(p => ("ItemData.items[" + p.Key + "]", p.Value.icon)));
        }

        Distinct(items.gemItems.Select(p => ("ItemData.gemItems[" + p.Key + "]", p.Value.icon)));
        Distinct(items.keyItems.Select(p => ("ItemData.keyItems[" + p.Key + "]", p.Value.icon)));
        Distinct(items.storyItems.Select(p => ("ItemData.storyItems[" + p.Key + "]", p.Value.icon)));
        Distinct(items.collectItems.Select(p => ("ItemData.collectItems[" + p.Key + "]", p.Value.icon)));
        Distinct(items.pets.Select(p => ("ItemData.pets[" + p.Key + "]", p.Value.icon)));

        foreach (var stage in Table<WealthRankConfig>().wealthRankConfig)
        {
            Distinct((stage.rankList ?? []).Select(n => ("WealthRankConfig.rankList[" + n.id + "]", n.icon)));
        }

        Sprite? Icon(string? id) => id is not null && items.items.TryGetValue(id, out var info) ? info.icon : null;
        Distinct((Table<LaohujiCfg>().laohujiConfig.prop ?? []).Select((p, i) => ("LaohujiCfg.prop[" + i + "]", Icon(p.id))));
        Distinct((Table<WawajiCfg>().wawajiConfig.prop ?? []).Select((p, i) => ("WawajiCfg.prop[" + i + "]", Icon(p.id))));

        var events = Table<SuddenEventData>();
        foreach (var (info, where) in events.repeatEvents.Select((e, i) => (e, "SuddenEventData.repeatEvents[" + i + "]"))
            .Concat(events.onceEvents.Select((e, i) => (e, "SuddenEventData.onceEvents[" + i + "]"))))
        {
            if (info.icon is { } icon && IsBlank(Sample(icon)))
            {
                Problem(where, "图标是一片空白");
            }
        }
    }

    private void Distinct(IEnumerable<(string Where, Sprite? Icon)> pictures)
    {
        var seen = new List<(string Where, float[] Look)>();
        foreach (var (where, icon) in pictures)
        {
            if (icon is null)
            {
                continue;
            }

            var look = Sample(icon);
            foreach (var (other, otherLook) in seen)
            {
                if (Difference(look, otherLook) < LookAlikeDifference)
                {
                    Problem(where, "图标和 " + other + " 看起来一样");
                }
            }

            seen.Add((where, look));
        }
    }

    /// <summary>The picture on a small grid, each sample its colour over white (what a player sees on a light panel).</summary>
    public static float[] Sample(Sprite sprite)
    {
        var texture = sprite.Texture;
        var pixels = texture.Pixels;
        var region = sprite.Region;
        var look = new float[SampleSide * SampleSide * 3];
        for (var y = 0; y < SampleSide; y++)
        {
            for (var x = 0; x < SampleSide; x++)
            {
                var px = Math.Clamp((int)(region.X + ((x + 0.5f) * region.Width / SampleSide)), 0, texture.Width - 1);
                var py = Math.Clamp((int)(region.Y + ((y + 0.5f) * region.Height / SampleSide)), 0, texture.Height - 1);
                var at = ((py * texture.Width) + px) * 4;
                var alpha = pixels[at + 3] / 255f;
                for (var ch = 0; ch < 3; ch++)
                {
                    look[(((y * SampleSide) + x) * 3) + ch] = ((pixels[at + ch] / 255f) * alpha) + (1f - alpha);
                }
            }
        }

        return look;
    }

    /// <summary>The mean difference per channel of two samples.</summary>
    public static float Difference(float[] a, float[] b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            sum += MathF.Abs(a[i] - b[i]);
        }

        return sum / a.Length;
    }

    /// <summary>Whether a sample is one flat colour inside its frame (a plain card): nothing on it to recognise.</summary>
    public static bool IsBlank(float[] look)
    {
        var (min, max) = (float.MaxValue, float.MinValue);
        for (var y = 2; y < SampleSide - 2; y++)
        {
            for (var x = 2; x < SampleSide - 2; x++)
            {
                for (var ch = 0; ch < 3; ch++)
                {
                    var v = look[(((y * SampleSide) + x) * 3) + ch];
                    (min, max) = (MathF.Min(min, v), MathF.Max(max, v));
                }
            }
        }

        return max - min < 0.1f;
    }
}
