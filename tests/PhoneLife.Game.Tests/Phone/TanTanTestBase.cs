using System.Numerics;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.TanTan;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// The dating app over the phone with the six shipped profile pictures, two dating roles that say
/// "你好" when their first group starts, ten swipes a day at the lowest tier (no match but the first),
/// twenty at VIP and thirty at SVIP (every like matches), and a picture cache of three.
/// </summary>
public abstract class TanTanTestBase : PhoneAppTestBase
{
    protected const string AppPath = "Main/Apps/" + TanTanAppBuilder.ObjectName;
    protected const string DeckPath = AppPath + "/Page/Deck";

    protected static readonly string[] Profiles = ["阿桃", "小雨", "琳琳", "大伟", "默默", "青青"];
    private static readonly string[] Pictures = ["a_tao.png", "xiao_yu.png", "lin_lin.png", "da_wei.png", "mo_mo.png", "qing_qing.png"];

    protected TanTanTestBase()
    {
        App = Main.GetApp<TanTanApp>(GameAppType.TanTan)!;
        Page = App.mainPage!;
    }

    protected TanTanApp App { get; }

    protected new TanTanMainPage Page { get; }

    protected TantanCfg Tantan { get; } = new()
    {
        tantanConfig = new TantanConfig
        {
            liptimes = 10,
            successchance = 0f,
            vip = new TantanVipConfig { liptimes = 20, successchance = 1f },
            svip = new TantanVipConfig { liptimes = 30, successchance = 1f },
            tantanPictureLimit = 3,
            locations = [new TantanLocationConfig { location = "咖啡馆", range = new Vector2(0.3f, 2f) }],
            roleList = [.. Profiles.Select((p, i) => new TanTanRoleInfo { role = p, age = 20 + i, path = Pictures[i] })],
        },
    };

    protected override DialogueRole DatingRoles { get; } = new()
    {
        name = DialogueRole.tantanRoleAddress,
        roles = [DatingRole("咖啡控"), DatingRole("书虫")],
    };

    protected override void OnBoot()
    {
        base.OnBoot();
        GameConfigPool.RegisterLocal([Tantan]);
    }

    /// <summary>Opens the dating app from the phone (its gate is open: no thresholds).</summary>
    protected void OpenTanTan()
    {
        OpenPhone();
        OpenFromIcon("tantan");
        WaitForPictures();
    }

    /// <summary>Drags the front card sideways by <paramref name="dx"/> canvas units and lets its swipe end.</summary>
    protected void Swipe(float dx)
    {
        Drag(DeckPath + "/Cards/" + Page.FrontCard!.SceneObject.Name, new Vector2(dx, 0));
        Host.Advance(0.6f);
    }

    /// <summary>The pictures are read off the main thread: real time, a frame at a time, until the loader is idle.</summary>
    protected void WaitForPictures()
    {
        // As long as a busy machine takes: only a loader that never ends fails.
        var until = Environment.TickCount64 + 120_000;
        while ((Page.preloadRoutine || Page.preloadingPics.Count > 0) && Environment.TickCount64 < until)
        {
            Thread.Sleep(5);
            Host.Frame();
        }

        Assert.False(Page.preloadRoutine, "the pictures never finished loading");
    }

    private static DialogueRoleInfo DatingRole(string name) => new()
    {
        name = name,
        defaultGroup = "hi",
        data = new DialogueData { groups = [new DialogueGroup { name = "hi", clips = [new DialogueClip { name = name, msg = ["你好"] }] }] },
    };
}
