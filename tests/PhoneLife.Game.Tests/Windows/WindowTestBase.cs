using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Windows;

/// <summary>
/// The save fixture with the loan tables, a navigation controller with a window layer, and every
/// window of the main scene built and registered as the main scene does it. Rewarded videos
/// complete unless a test says otherwise.
/// </summary>
public abstract class WindowTestBase : Day.DayTestBase
{
    protected WindowTestBase()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        GameConfigPool.RegisterLocal([Npc]);
        Canvas = Engine.Ui.Canvas.Create("Ui");
        Main = Canvas.AddComponent<MainPanel>();
        Main.windowGo = UiObjects.CreateStretched("WindowLayer", Canvas);
        Main.windowGo.SetActive(false);
        MainWindows.Build(Main, Canvas);
        Host.Frame();
    }

    protected SceneObject Canvas { get; }

    protected MainPanel Main { get; }

    /// <summary>The NPC table: the three first-visit scripts, each line with three option texts.</summary>
    protected NPCData Npc { get; } = new();

    protected T Window<T>(GameWindowType type)
        where T : BaseGameWindow => Main.GetWindow<T>(type)!;

    protected bool Shown(string path) => Host.Runtime.Find(path) is { ActiveInHierarchy: true };

    protected string TextOf(string path) => Host.Runtime.Find(path)?.GetComponent<Label>()?.Text ?? "<none: " + path + ">";

    /// <summary>Lets in clips, pop-ins and delayed button raises finish.</summary>
    protected void Settle(float seconds = 1.5f) => Host.Advance(seconds);

    /// <summary>A key pressed for a frame and let go for the next.</summary>
    protected void PressKey(Engine.Input.Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Frame();
        Host.Input.SetKey(key, false);
        Host.Frame();
    }

    /// <summary>A script of <paramref name="lines"/> lines for <paramref name="id"/>, spoken by one figure.</summary>
    protected NPCDataInfo Script(string id, int lines, params bool[] shadows)
    {
        var npc = new NPCDataInfo { name = "老板" + id };
        var e = new NPCEventInfo { npc = npc };
        for (var i = 0; i < lines; i++)
        {
            e.dialogues.Add(new NPCEventDialogueInfo
            {
                isShadow = i < shadows.Length && shadows[i],
                msg = id + " 第" + i + "句",
                selects = ["选项" + i + "A", "选项" + i + "B", "选项" + i + "C"],
            });
        }

        Npc.events[id] = e;
        return npc;
    }


    protected static Vector3 Zero => Vector3.Zero;
}
