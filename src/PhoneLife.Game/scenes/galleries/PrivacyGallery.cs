using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The consent screen over a stand-in for the game: on a first start the dialog asks for consent and
/// the stand-in appears once it is given; later starts go straight to it.
/// </summary>
public static class PrivacyGallery
{
    public const string SceneName = "privacy";

    [SceneBuilder(SceneName)]
    public static void Build() => Make();

    /// <summary>The same scene with the reader open on the privacy policy (for looking at the viewer).</summary>
    [SceneBuilder(SceneName + "-reader")]
    public static void BuildReader()
    {
        var privacy = Make();
        privacy.SceneObject.AddComponent<OpenReaderAtStart>().privacy = privacy;
    }

    private static PrivacyTemplate Make()
    {
        var game = Canvas.Create("Game");
        game.AddComponent<Image>().Color = Palette.Paper;
        var label = UiObjects.Create("Started", game, new Vector2(900, 200)).AddComponent<Label>();
        label.Text = "游戏已开始";
        label.FontSize = 72;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Palette.Ink;

        var privacy = PrivacyScreen.Create([game]);
        var again = UiObjects.Create("Again", game, new Vector2(480, 120), new Vector2(0, -300));
        var image = again.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite("ui/button_gray");
        image.Type = ImageType.Sliced;
        var button = again.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(privacy.OpenPrivacy);
        var text = UiObjects.Create("Text", again, new Vector2(460, 120)).AddComponent<Label>();
        text.Text = "再看一次协议";
        text.FontSize = 44;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return privacy;
    }

    private sealed class OpenReaderAtStart : Component
    {
        public PrivacyTemplate? privacy;

        protected override void OnStart() => privacy?.ShowPrivacyProto();
    }
}
