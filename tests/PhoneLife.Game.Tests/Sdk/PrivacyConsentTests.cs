/*
 * Tests the consent dialog that stands in front of the game and the reader that shows its three
 * texts, by tapping through a headless host. Most tests build a StartScene on a data folder of
 * their own. A second StartScene on the same folder plays a restart, so what the preferences store
 * kept decides whether the dialog comes up again. One test goes through the registered start scene
 * and the SDK instead, and resets their static state before and after. The reader tests follow the
 * text blocks as they are built, replaced and culled by scrolling.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class PrivacyConsentTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests from sharing a preferences file, so consent stored by one cannot answer
    /// the dialog of another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "phonelife-privacy-" + Guid.NewGuid().ToString("N"));

    public PrivacyConsentTests() => Directory.CreateDirectory(dataDir);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// hosts and the database files in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, true);

    /// <summary>A start scene of a headless game: a stand-in start object behind the consent screen.</summary>
    private sealed class StartScene : IDisposable
    {
        public StartScene(string dataDir)
        {
            Host = TestGame.NewHost(dataDir);
            Game = Canvas.Create("Game");
            // The screen is given the game object to hold back: it stays inactive until consent is
            // there.
            Privacy = PrivacyScreen.Create([Game]);
            // Connected before the first frame, so a confirm event raised during start-up would be
            // counted too. The restart test needs this to show that remembered consent raises
            // none.
            Privacy.confirmEvents.AddListener(() => Confirmed++);
            Host.Runtime.QuitRequested += () => QuitAsked++;
            // Lets the screen start up and settle whether to show the dialog before a test reads
            // its state.
            Host.Frames(2);
        }

        public HeadlessHost Host { get; }

        public SceneObject Game { get; }

        public PrivacyTemplate Privacy { get; }

        public int Confirmed { get; private set; }

        public int QuitAsked { get; private set; }

        public bool DialogShown => Privacy.mainTrans!.ActiveInHierarchy;

        public bool ReaderShown => Privacy.contentTrans!.ActiveInHierarchy;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_consent_text_says_progress_is_kept_only_where_it_can_be_saved()
    {
        using (var free = new StartScene(dataDir))
        {
            Assert.Contains("进度只保存在这台电脑上", MessageOf(free), StringComparison.Ordinal);
        }

        var path = Path.Combine(dataDir, PreferencesStore.FileName);
        // Writes a value and closes the store, so the lock below is taken on an existing database.
        using (var store = PreferencesStore.OpenFile(path))
        {
            store.SetInt("DAY", 3);
            store.Flush();
        }

        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open and get in the way of deleting the folder.
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False");
        holder.Open();
        using var lockCmd = holder.CreateCommand();
        // The open transaction keeps other connections from writing, so the game starts on a file
        // it cannot save to. Using declarations end in reverse order, so the scene is disposed
        // while the lock is still held.
        lockCmd.CommandText = "BEGIN EXCLUSIVE";
        lockCmd.ExecuteNonQuery();
        using var locked = new StartScene(dataDir);
        Assert.Equal(PrivacyScreen.MessageWithoutSaving, MessageOf(locked));
        // Checks the constant itself: if its wording came to promise saving, the equality above
        // would still hold.
        Assert.DoesNotContain("只保存在这台电脑上", MessageOf(locked), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the label on screen, so the test covers the text the player sees. A missing object or
    /// label ends the test with a null reference.
    /// </summary>
    private static string MessageOf(StartScene scene) =>
        scene.Host.Runtime.Find("Privacy/Dialog/Panel/Message")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Consent_is_asked_once_and_remembered_across_a_restart()
    {
        using (var first = new StartScene(dataDir))
        {
            Assert.True(first.DialogShown);
            Assert.False(first.Game.ActiveInHierarchy);

            first.Host.Tap("Privacy/Dialog/Panel/Confirm");
            Assert.False(first.DialogShown);
            Assert.True(first.Game.ActiveInHierarchy);
            Assert.Equal(1, first.Confirmed);
            Assert.Equal(1, PreferencesStore.Open(first.Host.Runtime).GetInt(PrivacyTemplate.PrivacyKey));
        }

        // The block above has disposed the first scene, so this one opens the same folder as a
        // restarted game would.
        using var again = new StartScene(dataDir);
        Assert.False(again.DialogShown);
        Assert.True(again.Game.ActiveInHierarchy);
        // Remembered consent opens the game without raising the confirm event, so listeners cannot
        // count on it in each run.
        Assert.Equal(0, again.Confirmed);

        // Asked again on request: the game waits again, the stored consent stays.
        again.Privacy.OpenPrivacy();
        Assert.True(again.DialogShown);
        Assert.False(again.Game.ActiveInHierarchy);
        Assert.True(PreferencesStore.Open(again.Host.Runtime).Has(PrivacyTemplate.PrivacyKey));
        again.Host.Tap("Privacy/Dialog/Panel/Confirm");
        Assert.True(again.Game.ActiveInHierarchy);
        Assert.Equal(1, again.Confirmed);
    }

    [Fact]
    public void The_game_start_waits_for_consent_then_goes_on_to_the_entry_scene()
    {
        // isInited is static and may be left true by an earlier test, which would break the check
        // that nothing starts before consent.
        BrevantSDK.ResetAll();
        try
        {
            using var host = TestGame.NewHost(dataDir);
            SceneCatalog.RegisterAll(host.Runtime);
            host.Runtime.Scenes.LoadAsync(StartScenes.StartSceneName);
            // Gives the start scene ample frames to move on by itself; still being there shows
            // that it waits for the player.
            host.Frames(60);
            Assert.Equal(StartScenes.StartSceneName, host.Runtime.ActiveScene.Name);
            Assert.True(host.Runtime.Find("Privacy/Dialog")!.ActiveInHierarchy);
            Assert.False(BrevantSDK.isInited);
            Assert.Contains(GameInfo.Title, host.DrawnTexts()); // the title art shows behind the dialog

            host.Tap("Privacy/Dialog/Panel/Confirm");
            Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == StartScenes.LoadingSceneName, 120));
            Assert.True(BrevantSDK.isInited);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before these resets, which
            // also run when an assertion fails.
            BrevantSDK.ResetAll();
            SaveData.ResetInstance();
            ConfigCaches.ResetAll();
        }
    }

    [Fact]
    public void Refusing_quits_and_stores_nothing()
    {
        using (var scene = new StartScene(dataDir))
        {
            scene.Host.Tap("Privacy/Dialog/Panel/Refuse");
            // The quit request is only counted here, so the scene is still there to be checked
            // after the refusal.
            Assert.Equal(1, scene.QuitAsked);
            Assert.False(scene.Game.ActiveInHierarchy);
            Assert.Equal(0, scene.Confirmed);
        }

        // The dialog coming up again on the same folder is the proof that refusing stored no
        // consent.
        using var again = new StartScene(dataDir);
        Assert.True(again.DialogShown);
    }

    [Fact]
    public void The_three_texts_open_in_the_reader_and_a_new_text_replaces_the_old_blocks()
    {
        using var scene = new StartScene(dataDir);
        var privacy = scene.Privacy;
        Assert.Contains("隐私政策", privacy.privacyProto, StringComparison.Ordinal);

        scene.Host.Tap("Privacy/Dialog/Panel/UserLink");
        Assert.True(scene.ReaderShown);
        Assert.False(scene.DialogShown);
        Assert.Equal("用户协议", privacy.contentTitle!.Text);
        var viewer = privacy.scrollDataRect!;
        Assert.Equal(ScrollDataBlocks.Split(privacy.userProto).Count, viewer.Blocks.Count);
        // Split turns each plain space into two no-break spaces, so the one space in the heading
        // is matched by two here.
        Assert.StartsWith("手机人生\u00A0\u00A0用户协议", viewer.Blocks[0].contentText!.Text, StringComparison.Ordinal);
        // Keeps the scene objects of this text, because the viewer's block list changes when the
        // next text opens.
        var oldBlocks = viewer.Blocks.Select(b => b.SceneObject).ToList();

        scene.Host.Tap("Privacy/Reader/Panel/Close");
        Assert.False(scene.ReaderShown);
        Assert.True(scene.DialogShown);

        scene.Host.Tap("Privacy/Dialog/Panel/ChildLink");
        Assert.Equal("儿童隐私保护协议", privacy.contentTitle.Text);
        Assert.All(oldBlocks, b => Assert.False(b.IsAlive));
        var content = privacy.scrollview!.Content!.SceneObject;
        // Only live children are compared, so destroyed blocks that are still listed under the
        // content do not count.
        Assert.Equal(viewer.Blocks.Select(b => b.SceneObject), content.Children.Where(c => c.IsAlive));
        Assert.Equal(0f, privacy.scrollview.Content!.AnchoredPosition.Y, 3); // at the top

        scene.Host.Tap("Privacy/Reader/Panel/Close");
        scene.Host.Tap("Privacy/Dialog/Panel/PrivacyLink");
        Assert.Equal("隐私政策", privacy.contentTitle.Text);
    }

    [Fact]
    public void Only_blocks_in_view_are_drawn_and_culling_follows_the_scroll()
    {
        using var scene = new StartScene(dataDir);
        var privacy = scene.Privacy;
        // Blocks hold three lines each, so 90 lines make 30 blocks, with indexes 0 to 29.
        privacy.userProto = string.Join("\n", Enumerable.Range(1, 90).Select(i => $"第 {i} 行"));
        privacy.ShowUserProto();
        scene.Host.Frames(2);

        var blocks = privacy.scrollDataRect!.Blocks;
        Assert.Equal(30, blocks.Count);
        // Captures the variable blocks, not the list it holds now, so after the reassignment
        // further down it looks at the new blocks.
        bool Shown(int i) => blocks[i].contentText!.Enabled;
        Assert.True(Shown(0));
        Assert.False(Shown(29));
        // From the first hidden block to the end nothing may be shown: at the top, the visible
        // blocks form one unbroken run.
        var firstHidden = Enumerable.Range(0, 30).First(i => !Shown(i));
        Assert.All(Enumerable.Range(firstHidden, 30 - firstHidden), i => Assert.False(Shown(i)));

        // Nothing moved: no culling pass, so a label switched on by hand stays on.
        blocks[29].setContentActive(true);
        scene.Host.Frame();
        Assert.True(Shown(29));

        // Position 0 is the bottom of the text, so the first block must now be hidden and the last
        // one shown.
        privacy.scrollview!.VerticalNormalizedPosition = 0f;
        scene.Host.Frames(2);
        Assert.False(Shown(0));
        Assert.True(Shown(29));

        // The same text again: same height, so only a fresh pass after the new blocks are laid out can be right.
        privacy.ShowUserProto();
        scene.Host.Frames(2);
        blocks = privacy.scrollDataRect.Blocks;
        Assert.True(Shown(0));
        Assert.False(Shown(29));
    }
}
