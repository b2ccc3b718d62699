/*
 * Builds a screen that keeps launching fireworks and shows the size of the pool's list for them.
 * Build registers the effect template under FireworkPath, preloads copies by that path, then lays
 * out the labels and button. FireworkShow does the rest: its routine and the button both call
 * Fire, and its update refreshes the count. The path string is what ties the template, the
 * preload, the launches and the count together.
 */
using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Particles;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The kit's particle pool at work: fireworks taken from the pool, tinted, and given back when they
/// have burnt out; the count of idle copies is shown. A viewer for people and screenshots.
/// </summary>
public static class ParticleGallery
{
    public const string SceneName = "particles";

    /// <summary>The built-in resource path of the gallery's effect.</summary>
    public const string FireworkPath = "Particles/Firework";

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // Registration comes first, since the preload asks for the effect by the path registered
        // here.
        RegisterFirework();
        BrevantParticleCore.Preload(FireworkPath, 4);

        var back = Canvas.Create("ParticleBackdrop", -10);
        back.AddComponent<Image>().Color = Palette.Night;
        var title = UiObjects.Create("Title", back, new Vector2(1000, 100), new Vector2(0, 860)).AddComponent<Label>();
        title.Text = "粒子池";
        title.FontSize = 64;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = Color.White;

        var count = UiObjects.Create("Idle", back, new Vector2(1000, 70), new Vector2(0, 770)).AddComponent<Label>();
        count.FontSize = 36;
        count.Alignment = TextAnchor.MiddleCenter;
        count.Color = Palette.Gold;

        var buttonObj = UiObjects.Create("Fire", back, new Vector2(420, 130), new Vector2(0, -800));
        var image = buttonObj.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite("ui/button");
        image.Type = ImageType.Sliced;
        var button = buttonObj.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = UiObjects.Create("Text", buttonObj, new Vector2(400, 130)).AddComponent<Label>();
        text.Text = "放一朵烟花";
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        // The caption lies over nearly the whole button, so it must let taps through to the image
        // beneath.
        text.RaycastTarget = false;

        var show = back.AddComponent<FireworkShow>();
        show.idleLabel = count;
        button.OnClick.AddListener(show.Fire);
    }

    /// <summary>Makes the firework template (a tinted burst with white sparks) and registers it as a built-in resource.</summary>
    public static void RegisterFirework()
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No running engine.");
        var catalogue = AssetCatalogue.Open(runtime);
        // A missing entry is expected on the first build, so it is not logged. A live template
        // from an earlier build is kept, while a destroyed one fails the IsAlive test and is made
        // again.
        if (catalogue.LoadBuiltIn<SceneObject>(FireworkPath, logMissing: false) is { IsAlive: true })
        {
            return;
        }

        var template = new SceneObject("Firework");
        // The template is only a source for copies, so it stays inactive, and it must outlive the
        // scene that made it because the catalogue goes on handing it out.
        template.SetActive(false);
        template.KeepAcrossLoads();
        var unit = template.AddComponent<BrevantParticleUnit>();
        var burst = template.AddComponent<ParticleEmitter>();
        burst.Duration = 0.2f;
        // With no steady rate, the 48 particles come from the single burst at time zero.
        burst.RatePerSecond = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 48));
        burst.Lifetime = new Vector2(0.8f, 1.3f);
        burst.Speed = new Vector2(220f, 460f);
        burst.Gravity = new Vector2(0f, -320f);
        burst.StartSize = new Vector2(16f, 26f);
        burst.Sprite = PlaceholderArt.GetSprite("ui/circle");
        // Only the burst is bound to the tint; the sparks are left out of this list and so keep
        // their own colour.
        unit.colorBindParticle.Add(burst);

        var sparks = template.AddComponent<ParticleEmitter>();
        sparks.Duration = 0.4f;
        // About 24 sparks per firework: 60 a second for 0.4 seconds.
        sparks.RatePerSecond = 60f;
        sparks.Lifetime = new Vector2(0.4f, 0.8f);
        sparks.Speed = new Vector2(60f, 180f);
        sparks.StartSize = new Vector2(10f, 18f);
        sparks.Spin = new Vector2(-180f, 180f);
        sparks.Sprite = PlaceholderArt.GetSprite("ui/star");
        catalogue.RegisterBuiltIn(FireworkPath, template);
    }

    /// <summary>Fires now and then by itself, and on the button; shows how many copies wait in the pool.</summary>
    private sealed class FireworkShow : Component
    {
        public Label? idleLabel;

        private SceneObject? spot;
        private SceneObject? sky;

        public void Fire()
        {
            var random = Runtime!.Random;
            // Both helper objects are made on the first launch and reused; only the spot moves, so
            // its position must be set before the emit call reads it.
            sky ??= new SceneObject("Sky");
            spot ??= new SceneObject("Spot");
            spot.Transform.LocalPosition = new Vector3(random.Range(200f, 880f), random.Range(700f, 1500f), 0f);
            // Relies on the integer range leaving out its upper bound, as an index equal to Length
            // would be past the end.
            var tint = Palette.Roles[random.Range(0, Palette.Roles.Length)];

            // Placed at the spot, then kept under the sky where it is in the world.
            BrevantParticleCore.EmitParticle(FireworkPath, tint, sky, spot, true);
        }

        protected override void OnStart() => StartRoutine(Show());

        protected override void OnUpdate()
        {
            if (idleLabel is not null)
            {
                idleLabel.Text = "池中空闲：" + BrevantParticleCore.GetParticleList(FireworkPath).Count;
            }
        }

        private IEnumerator Show()
        {
            // The loop has no exit of its own; each yield hands control back to the engine, and
            // the first firework goes up without a wait.
            while (true)
            {
                Fire();
                // The longest burst particle lives 1.3 seconds, so about four timed fireworks
                // overlap (1.3 / 0.35 is roughly 3.7), in line with the four copies preloaded.
                // Button taps come on top of that.
                yield return Wait.Seconds(0.35f);
            }
        }
    }
}
