using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Config;

public class ConfigPoolTests : ConfigTestBase
{
    [Fact]
    public void Remote_copy_is_served_once_it_arrives_and_kept()
    {
        var local = new ItemData();
        Local(local, new GameConfig());
        Assert.Same(local, ItemData.Instance);

        var remote = new ItemData();
        Remote(remote);
        // Reading twice shows that the switch to the remote copy holds after the first read.
        Assert.Same(remote, ItemData.Instance);
        Assert.Same(remote, ItemData.Instance);
        Assert.Contains("已读取本地配置：ItemData,GameConfig,", Logged);
        Assert.Contains("已读取远程配置：ItemData,", Logged);
    }

    [Fact]
    public void Remote_asset_of_another_class_under_the_name_is_ignored()
    {
        var local = new ItemData();
        Local(local);
        // The name matches but the class doesn't, so the local table must stay in place.
        var impostor = new NPCData { name = "ItemData" };
        Remote(impostor);
        Assert.Same(local, ItemData.Instance);
    }

    [Fact]
    public void First_asset_of_a_name_wins()
    {
        var first = new GameConfig { initMoney = 1 };
        var second = new GameConfig { initMoney = 2 };
        // Both assets go by the same name; the second is dropped and the map keeps a single entry.
        Local(first, second);
        Assert.Equal(1, GameConfig.Instance!.initMoney);
        Assert.Single(GameConfigPool.configMaps);
    }

    [Fact]
    public void Missing_table_logs_its_name_once_per_load_and_gives_none()
    {
        // The failed lookup is remembered, so the second read logs nothing. ResetAll forgets it,
        // and the next read logs once more, making 2.
        Assert.Null(LendCfg.Instance);
        Assert.Null(LendCfg.Instance);
        Assert.Equal(1, Logged.Count(m => m == "无法正常加载配置： LendCfg"));
        ConfigCaches.ResetAll();
        Assert.Null(LendCfg.Instance);
        Assert.Equal(2, Logged.Count(m => m == "无法正常加载配置： LendCfg"));
    }

    [Fact]
    public void Init_and_PreloadRemote_run_once()
    {
        var loads = new List<string>();
        // Records the requested label and delivers at once; the empty enumerator tells the caller
        // there is nothing left to wait for.
        GameConfigPool.GroupLoader = (label, done) =>
        {
            loads.Add(label);
            done([new GameConfig()]);
            return Enumerable.Empty<object>().GetEnumerator();
        };

        Drain(GameConfigPool.Init());
        Drain(GameConfigPool.Init());
        GameConfigPool.PreloadRemote();
        GameConfigPool.PreloadRemote();

        Assert.True(GameConfigPool.isInited);
        Assert.True(GameConfigPool.isRemoteLoaded);
        Assert.Equal(["local", "remote"], loads);
    }

    /// <summary>
    /// Steps without any frames in between, so it suits only routines that don't wait for the host.
    /// </summary>
    private static void Drain(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    /// <summary>
    /// 99 and 415 name no defined place and fall back to 0; defined codes come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(511, 511)]
    [InlineData(306, 306)]
    [InlineData(415, 0)]
    public void Stored_location_codes_map_to_defined_places(int code, int expected) =>
        Assert.Equal(expected, (int)GameData.GetPlayLocationAt(code));

    /// <summary>
    /// Several codes may share a name, as 6 and 405 do, and a code without a name gives an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(6, "人才中心")]
    [InlineData(405, "人才中心")]
    [InlineData(413, "灵境商店")]
    [InlineData(511, "灵境商店")]
    [InlineData(0, "墨岚海")]
    [InlineData(9, "")]
    public void Place_names(int code, string expected) =>
        Assert.Equal(expected, GameData.GetPlayLocationStr((GamePlayLocation)code));

    /// <summary>
    /// The unknown code 7 gives DAILY, the same as 0.
    /// </summary>
    [Fact]
    public void Exam_type_codes() =>
        Assert.Equal([ExamType.DAILY, ExamType.GAME, ExamType.CAR, ExamType.DAILY], new[] { 0, 1, 2, 7 }.Select(GameData.GetExamTypeAt));
}
