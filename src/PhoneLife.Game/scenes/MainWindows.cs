using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// Builds the day account, the bills, the sudden-event and story-item windows, the settings, the
/// pop-up, the review prompt and the announcement into the controller's window layer and
/// registers them under their keys; the NPC event window and the restart window go above the
/// window layer, outside the registry. Call it after the layers exist and before anything that
/// must draw above the windows (the floating tip).
/// </summary>
public static class MainWindows
{
    public static void Build(MainPanel main, SceneObject canvas)
    {
        var layer = main.windowGo ?? canvas;
        main.windows[GameWindowType.Setting] = SettingWindowBuilder.Build(layer);
        main.windows[GameWindowType.Contract] = BillWindowBuilder.Build(layer);
        main.windows[GameWindowType.SuddenEvent] = EventCardWindowBuilder.BuildSuddenEvent(layer);
        main.windows[GameWindowType.DailyLoan] = DayAccountWindowBuilder.Build(layer);
        main.windows[GameWindowType.StoryItemGet] = EventCardWindowBuilder.BuildStoryItem(layer);
        main.windows[GameWindowType.Annoucement] = NoticeWindowBuilder.BuildAnnouncement(layer);
        main.windows[GameWindowType.PopWindow] = NoticeWindowBuilder.BuildPop(layer);
        main.windows[GameWindowType.ReviewWindow] = NoticeWindowBuilder.BuildReview(layer);
        main.windows[GameWindowType.NPCItemGet] = NpcItemWindowBuilder.Build(layer);
        main.windows[GameWindowType.LingjingShop] = LingjingShopBuilder.Build(layer);
        main.eventWindow = EventWindowBuilder.Build(canvas);
        main.restartWindow = RestartWindowBuilder.Build(canvas);
    }
}
