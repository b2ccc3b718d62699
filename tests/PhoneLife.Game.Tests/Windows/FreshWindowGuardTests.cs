/*
 * Opens the item window in the main scene and taps its Keep button at chosen moments, using the
 * item count in the save as proof of whether a tap was taken. Each test reads the count beforehand
 * and compares against it, so the starting stock does not matter.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Windows;

/// <summary>A window that has just appeared under the player's finger takes no tap for a moment.</summary>
public sealed class FreshWindowGuardTests : ShellTestBase
{
    private const string Keep = "Main/Windows/ItemGetWindow/Panel/Keep";

    /// <summary>
    /// Aims at a point on the screen and not at an object, so the tap goes to whatever is there to
    /// receive it.
    /// </summary>
    private void TapNow(string path) => Host.TapAt(((RectTransform)Host.Runtime.Find(path)!.Transform).WorldRect.Center);

    [Fact]
    public void A_tap_in_the_first_moment_of_a_window_lands_on_nothing_and_the_same_tap_a_moment_later_counts()
    {
        EnterMain();
        var id = ItemData.Instance!.items.First(p => p.Value.price > 0).Key;
        var before = Save.GetItem(id);

        Main.OpenItemGet(id, 1, null, true);
        Host.Advance(0.1f);
        TapNow(Keep);
        // The tap at 0.1 s is dropped for good: 0.6 s later nothing was added, while the next tap,
        // at 0.7 s, adds one.
        Host.Advance(0.6f);
        Assert.Equal(before, Save.GetItem(id));
        Assert.True(Main.IsWindowOpened, "the early tap closed the window");

        TapNow(Keep);
        Host.Advance(1f);
        Assert.Equal(before + 1, Save.GetItem(id));

        // Each showing starts its own deaf moment.
        Main.OpenItemGet(id, 1, null, true);
        Host.Advance(0.1f);
        TapNow(Keep);
        Host.Advance(0.6f);
        Assert.Equal(before + 1, Save.GetItem(id));
    }

    [Fact]
    public void A_window_hidden_in_its_deaf_moment_and_shown_again_by_hand_still_takes_taps()
    {
        EnterMain();
        var id = ItemData.Instance!.items.First(p => p.Value.price > 0).Key;
        var before = Save.GetItem(id);
        Main.OpenItemGet(id, 1, null, true);
        Host.Frame();
        var window = Main.windows[GameWindowType.ItemGet]!.SceneObject;
        // Switching the object off interrupts the guard midway. Showing it directly, without
        // OpenItemGet, must not leave the window deaf.
        window.SetActive(false);
        Host.Frame();
        window.SetActive(true);
        Host.Advance(1f);
        Assert.False(window.GetComponent<FreshWindowGuard>()!.Guarding);
        TapNow(Keep);
        Host.Advance(1f);
        Assert.Equal(before + 1, Save.GetItem(id));
    }
}
