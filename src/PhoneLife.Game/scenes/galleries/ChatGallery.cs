using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The chat page: the main scene with a demonstration chat app open on 妈妈's conversation (the
/// first day already read, the second day's messages arriving), a money counter, and a list of
/// every chat role to open next. As the first scene of the process it plays on a store of its own
/// beside the player's, started afresh each time.
/// </summary>
public static class ChatGallery
{
    public const string SceneName = "chat";
    public const string DemoStoreFile = "chat-gallery.db";
    public const string DemoRole = "妈妈";

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene) => DemoGame.Build<ChatGalleryDirector>(scene, DemoStoreFile, "ChatDirector");
}
