using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The phone's busiest screens over the shipped roles: the phone's home screen, a chat
/// conversation whose history is as long as the store keeps, and the dating app's friend list with
/// every dating role matched. When a page is the first scene of the process it plays on a store of
/// its own, started afresh each time, so the player's save is never touched.
/// </summary>
public static class PhoneGallery
{
    public const string DemoStoreFile = "phone-gallery.db";

    [SceneBuilder("phone-home")]
    public static void BuildHome(Scene scene) => BuildWith(scene, PhoneGalleryDirector.Page.Home);

    [SceneBuilder("phone-chat-history")]
    public static void BuildChatHistory(Scene scene) => BuildWith(scene, PhoneGalleryDirector.Page.ChatHistory);

    [SceneBuilder("phone-tantan-friends")]
    public static void BuildTanTanFriends(Scene scene) => BuildWith(scene, PhoneGalleryDirector.Page.TanTanFriends);

    private static void BuildWith(Scene scene, PhoneGalleryDirector.Page page) =>
        DemoGame.Build<PhoneGalleryDirector>(scene, DemoStoreFile, "PhoneDirector").page = page;
}
