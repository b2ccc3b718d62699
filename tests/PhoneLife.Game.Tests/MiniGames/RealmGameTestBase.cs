using PhoneLife.Game.Host;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The main scene over the shipped content, with the spirit realm open and taps that wait for the button's raise.</summary>
public abstract class RealmGameTestBase : ShellTestBase
{
    protected static LingJingGameConfig Realm => LingJingGameConfig.Instance!;

    protected string LastTip => Main.messagePop!.messageTxt!.Text;

    protected void EnterRealm()
    {
        EnterMain();
        Main.CloseAllWindow();
        Save.lingJingUnlocked = true;
        Main.ToPanel(GamePanelType.Lingjing);
        Host.Frames(2);
    }

    /// <summary>Taps an object through the real input path and runs past the game button's 0.3 s raise.</summary>
    protected void Press(string path)
    {
        Assert.NotNull(Host.Runtime.Find(path));
        var hit = Host.Tap(path);
        Assert.True(hit is not null && (hit.Path == path || hit.Path.StartsWith(path + "/", StringComparison.Ordinal)), "the tap on " + path + " hit " + hit?.Path);
        Host.Advance(0.35f);
    }

    /// <summary>Runs <paramref name="act"/> with rewarded videos that end as <paramref name="outcome"/>, then lets the host answer.</summary>
    protected void WithVideo(AdVideoOutcome outcome, Action act)
    {
        var settings = DesktopAdHost.Settings;
        try
        {
            DesktopAdHost.Settings = new AdHostSettings { outcome = outcome };
            act();
            Host.Frames(5);
        }
        finally
        {
            DesktopAdHost.Settings = settings;
        }
    }
}
