using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The only component of the first scene: it starts the kit, makes the configuration load through
/// the asset catalogue, and loads the entry scene (activated as soon as it is loaded).
/// </summary>
public sealed class StartScene : Component
{
    /// <summary>The entry scene's name when the game data names none.</summary>
    public const string DefaultEntryScene = "Loading";

    protected override void OnStart()
    {
        if (Runtime is { } runtime)
        {
            ConfigCatalogue.Install(AssetCatalogue.Open(runtime));
        }

        MainRule.WireSwitches();
        BrevantSDK.Init(GameData.Instance?.rewardIds, null, null);
        var entry = GameData.Instance?.entryScene;
        if (!string.IsNullOrWhiteSpace(entry) && BrevantAssets.LoadScene(entry, BrevantAssets.LoadSceneMode.Single, true, 100) is not null)
        {
            return;
        }

        if (entry == DefaultEntryScene || BrevantAssets.LoadScene(DefaultEntryScene, BrevantAssets.LoadSceneMode.Single, true, 100) is null)
        {
            Log.Error("无法加载入口场景：" + DefaultEntryScene);
        }
        else if (!string.IsNullOrWhiteSpace(entry))
        {
            Log.Error("无法加载入口场景：" + entry + "，改用默认入口场景");
        }
    }
}
