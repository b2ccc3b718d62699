/*
 * Opens the windows gallery on a headless host and taps through its tabs, checking that a window
 * shows after each tap and that no error is logged. The gallery runs on a demonstration game held
 * in static state, so that state is reset both before and after the test.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class WindowsGalleryTests : IDisposable
{
    public WindowsGalleryTests() => ResetShared();

    public void Dispose()
    {
        ResetShared();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Called from the constructor against leftovers of earlier tests, and from Dispose so that the
    /// demonstration game does not leak into later ones.
    /// </summary>
    private static void ResetShared()
    {
        ConfigCaches.ResetAll();
        SaveData.ResetInstance();
        SaveHooks.Reset();
        BrevantSDK.ResetCoreState();
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BaseUI.ResetState();
        MainPanel.ResetInstance();
        SettingWindow.ResetFlags();
    }

    [Fact]
    public void Every_tab_opens_its_window_over_a_demonstration_game_that_is_never_stored()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        Log.Written += OnLog;
        try
        {
            using var host = TestGame.NewHost();
            SceneCatalog.RegisterAll(host.Runtime);
            host.Runtime.Scenes.LoadAsync(WindowsGallery.SceneName);
            // The director's object may not exist yet while the scene loads, so the lookup
            // tolerates null and simply tries again.
            Assert.True(host.RunUntil(() => host.Runtime.Find("Windows")?.GetComponent<WindowsGalleryDirector>() is { IsReady: true }, 600));
            // A store without a file path has nowhere to write, which keeps the demonstration game
            // off the disk.
            Assert.Null(host.Runtime.GetService<PreferencesStore>()!.FilePath);
            // A filled borrow list shows that the demonstration data is in place before the tabs
            // are tried.
            Assert.True(SaveData.Instance.GetVideoBorrowList().Count > 0);

            foreach (var (key, _) in WindowsGallery.Tabs)
            {
                host.Tap("Windows/Tabs/Tab_" + key);
                host.Advance(1.5f);
                var main = MainPanel.Instance!;
                // The event and restart windows are looked at directly, besides the panel's own
                // answer about open windows.
                var shown = main.AnyWindowOpened || main.eventWindow!.SceneObject.ActiveSelf || main.restartWindow!.SceneObject.ActiveSelf;
                Assert.True(shown, "tab " + key + " showed nothing");
            }

            Assert.Empty(errors);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }
}
