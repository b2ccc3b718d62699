/*
 * Checks which clips windows, flying icons and buttons start, and how often. A
 * RecordingAudioDevice replaces the audio system's device before a test body runs, and Heard then
 * returns the clip names started since the last call. Because each call empties the record, the
 * order of actions and calls to Heard is part of every expectation.
 */
using System.Numerics;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class SoundTests : UiTestBase
{
    private readonly RecordingAudioDevice device = new();

    public SoundTests()
    {
        // The base constructor has already made the host, so the service can be reached here,
        // before a test creates anything that plays.
        Host.Runtime.GetService<AudioSystem>()!.Device = device;
    }

    private static BrevantAudioCacheAsset Sound(string name) => new() { clip = AudioClip.Silence(name, 0.1f) };

    private List<string> Heard()
    {
        // Runs two frames first, so that sounds requested just before the call have reached the
        // device.
        Host.Frames(2);
        // Has to be a copy, since the device's own list is cleared on the next line.
        var heard = device.Started.ToList();
        device.Started.Clear();
        return heard;
    }

    [Fact]
    public void Replacement_sounds_stand_in_until_the_next_close_sound_and_a_plain_close_is_silent()
    {
        var window = Box("Window", new Vector2(540f, 960f), new Vector2(400f, 400f)).AddComponent<BaseGameWindow>();
        window.openAudio = Sound("open");
        window.closeAudio = Sound("close");
        Host.Frame();

        window.SetReplaceAudio(Sound("npc_open"), Sound("npc_close"));
        window.Open();
        Assert.Equal(["npc_open"], Heard());
        window.Close();
        Assert.Empty(Heard());
        Assert.False(window.SceneObject.ActiveSelf);

        // The silent close did not use up the replacements, so the second opening still plays
        // npc_open.
        window.Open();
        Assert.Equal(["npc_open"], Heard());
        window.PlayCloseAudio();
        window.Close();
        Assert.Equal(["npc_close"], Heard());

        // PlayCloseAudio ended the replacement pair, so both of the window's own sounds are back.
        window.Open();
        window.PlayCloseAudio();
        Assert.Equal(["open", "close"], Heard());
    }

    [Fact]
    public void A_window_with_only_one_replacement_keeps_its_own_other_sound()
    {
        var window = Box("Window", new Vector2(540f, 960f), new Vector2(400f, 400f)).AddComponent<BaseGameWindow>();
        window.closeAudio = Sound("close");
        Host.Frame();
        // A null replacement falls back to the window's own clip for that side only.
        window.SetReplaceAudio(Sound("npc_open"), null);
        window.Open();
        window.PlayCloseAudio();
        Assert.Equal(["npc_open", "close"], Heard());

        // Without any sound set, opening and closing stay silent.
        window.closeAudio = null;
        // The earlier close sound has dropped npc_open, and this window never had an openAudio, so
        // there is nothing left to play.
        window.Open();
        window.PlayCloseAudio();
        Assert.Empty(Heard());
    }

    [Fact]
    public void Eight_icons_in_one_burst_play_the_arrival_sound_six_times()
    {
        var root = Box("Fly", new Vector2(540f, 960f), new Vector2(10f, 10f));
        var template = UiObjects.Create("Icon", root, new Vector2(50f, 50f));
        var item = template.AddComponent<FlyItem>();
        template.SetActive(false);
        var effect = root.AddComponent<ItemFlyBackEffect>();
        effect.template = item;
        effect.flyCompleteAudio = Sound("coin");
        Host.Frame();

        effect.Do(Vector3.Zero, new Vector3(900f, 1800f, 0f), 8, null, null, null);
        Host.Advance(1.5f);
        // Pins the total at six for eight icons; it does not say which two arrivals are silent.
        Assert.Equal(6, Heard().Count(n => n == "coin"));
    }

    [Fact]
    public void A_tap_plays_the_click_sound_once_per_raise()
    {
        var obj = Box("Button", new Vector2(540f, 960f), new Vector2(300f, 120f));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<ButtonAnimation>();
        button.clickAudio = Sound("button");
        Host.Frame();
        Host.TapAt(new Vector2(540f, 960f));
        // The second tap follows with no wait between them, and the pair must yield one raise and
        // so one sound.
        Host.TapAt(new Vector2(540f, 960f));
        Host.Advance(0.4f);
        Assert.Equal(["button"], Heard());
    }
}
