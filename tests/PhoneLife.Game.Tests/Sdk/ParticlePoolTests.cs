/*
 * Tests the pool of reusable effects behind BrevantParticleCore, and two scenes that draw from it,
 * in a headless host. The fixture builds an inactive template with three emitters and registers it
 * in the asset catalogue under Path. A test then loads or preloads that path, emits copies, and
 * reads back the pool list, the units and their scene objects. The order host, template,
 * registration, load, emit matters, because emitting a path that was not loaded gives null. The
 * gallery tests make their own hosts and reach the pool through the registered scenes instead of
 * the template.
 */
using System.Numerics;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Particles;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class ParticlePoolTests : IDisposable
{
    private const string Path = "Particles/TestBurst";
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the template is
    /// built and registered with its Runtime. xUnit makes a new instance of the class for each
    /// test, so each one gets its own host.
    /// </summary>
    private readonly HeadlessHost host = TestGame.NewHost();
    private readonly SceneObject template;

    public ParticlePoolTests()
    {

        // An effect of three emitters: the root, a child and a grandchild; only the child takes the tint.
        template = new SceneObject("TestBurst");
        // Switched off before the components are added, so the template stays a pattern to copy
        // and is not an active effect itself.
        template.SetActive(false);
        template.KeepAcrossLoads();
        var unit = template.AddComponent<BrevantParticleUnit>();
        Burst(template);
        var child = new SceneObject("Sparks", template);
        var childEmitter = Burst(child);
        Burst(new SceneObject("Dust", child));
        // Binding only the child's emitter is what lets the tint test tell bound emitters from
        // unbound ones.
        unit.colorBindParticle.Add(childEmitter);
        AssetCatalogue.Open(host.Runtime).RegisterBuiltIn(Path, template);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Adds an emitter with no steady rate and a single burst of four particles at time 0. Each
    /// particle lives 0.1 s, so an effect is over in a fraction of a second and the test of
    /// finished effects need not wait long.
    /// </summary>
    private static ParticleEmitter Burst(SceneObject obj)
    {
        var e = obj.AddComponent<ParticleEmitter>();
        e.Duration = 0.05f;
        e.RatePerSecond = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 4));
        e.Lifetime = new Vector2(0.1f, 0.1f);
        e.StartColor = Color.White;
        return e;
    }

    /// <summary>
    /// Collects depth first, a parent before its children, so the list comes out as root, Sparks,
    /// Dust. The tint test relies on that order when it expects white, red, white.
    /// </summary>
    private static List<ParticleEmitter> Emitters(BrevantParticleUnit unit)
    {
        var all = new List<ParticleEmitter>();
        void Walk(SceneObject o)
        {
            all.AddRange(o.Components.OfType<ParticleEmitter>());
            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }

        Walk(unit.SceneObject);
        return all;
    }

    [Fact]
    public void A_path_that_was_never_loaded_emits_nothing()
    {
        // Being registered in the catalogue is not enough: with no Load or Preload before it,
        // emitting gives null for a known path too.
        Assert.Null(BrevantParticleCore.EmitParticle(Path, null, null, true));
        Assert.Null(BrevantParticleCore.Load("Particles/Missing"));
        Assert.Null(BrevantParticleCore.EmitParticle("Particles/Missing", null, null, true));
    }

    [Fact]
    public void Preloaded_copies_are_taken_last_first_then_new_ones_are_made()
    {
        BrevantParticleCore.Preload(Path, 3);
        // This is the pool's live list, not a snapshot: the later checks read the same reference
        // after copies have been taken out and put back.
        var pool = BrevantParticleCore.GetParticleList(Path);
        Assert.Equal(3, pool.Count);
        Assert.All(pool, u =>
        {
            Assert.False(u.SceneObject.ActiveSelf);
            Assert.Same(BrevantParticleCore.ParticleRoot, u.SceneObject.Parent);
            Assert.Equal(Path, u.path);
        });
        // Snapshot of the creation order, needed because emitting removes entries from the live
        // list.
        var created = pool.ToList();

        // ToList runs the lazy query here, so the three emits happen now and in sequence. Copies
        // come off the end of the pool, which gives created[2], created[1], created[0].
        var emitted = Enumerable.Range(0, 3).Select(_ => BrevantParticleCore.EmitParticle(Path, null, null, false)!).ToList();
        Assert.Equal([created[2], created[1], created[0]], emitted);
        Assert.All(emitted, u => Assert.True(u.SceneObject.ActiveInHierarchy));

        var fourth = BrevantParticleCore.EmitParticle(Path, null, null, false)!;
        Assert.DoesNotContain(fourth, created);
        Assert.NotSame(template, fourth.SceneObject);
        Assert.Empty(pool);

        // A second preload that is already satisfied makes nothing.
        BrevantParticleCore.PushParticleToPool(fourth);
        BrevantParticleCore.Preload(Path, 1);
        Assert.Equal([fourth], pool);
    }

    [Fact]
    public void Playing_starts_every_emitter_of_the_effect_once_and_tints_only_the_bound_ones()
    {
        BrevantParticleCore.Load(Path);
        var red = new Color(1f, 0f, 0f);
        var unit = BrevantParticleCore.EmitParticle(Path, red, null, null, true)!;
        var emitters = Emitters(unit);
        Assert.Equal(3, emitters.Count);
        Assert.All(emitters, e => Assert.True(e.IsEmitting));
        Assert.Equal(emitters.Count, unit.Started.Count);
        Assert.Equal([Color.White, red, Color.White], emitters.Select(e => e.StartColor));
        Assert.True(unit.isPlaying());

        // Played again: nothing is counted twice.
        unit.Play();
        Assert.Equal(3, unit.Started.Count);
    }

    [Fact]
    public void A_finished_effect_goes_back_to_its_pool_and_is_reused_first()
    {
        BrevantParticleCore.Load(Path);
        var first = BrevantParticleCore.EmitParticle(Path, null, null, true)!;
        var second = BrevantParticleCore.EmitParticle(Path, null, null, true)!;
        // An effect switches its object off when it is done, so both being inactive is the sign
        // that they were returned. The limit ends the wait if one never finishes.
        Assert.True(host.RunUntil(() => !first.SceneObject.ActiveSelf && !second.SceneObject.ActiveSelf, 120));

        var pool = BrevantParticleCore.GetParticleList(Path);
        Assert.Equal(2, pool.Count);
        Assert.All(pool, u => Assert.Same(BrevantParticleCore.ParticleRoot, u.SceneObject.Parent));
        // Both effects may end in the same frame, so the test assumes no return order. It records
        // the order found and checks that the last entry is handed out first.
        var order = pool.ToList();
        Assert.Same(order[1], BrevantParticleCore.EmitParticle(Path, null, null, true));
        Assert.Same(order[0], BrevantParticleCore.EmitParticle(Path, null, null, true));
    }

    [Fact]
    public void An_effect_emitted_at_an_attachment_point_under_a_parent_keeps_the_attachment_placement()
    {
        BrevantParticleCore.Load(Path);
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(50, 50, 0);
        var attach = new SceneObject("Attach");
        attach.Transform.LocalPosition = new Vector3(100, 200, 0);
        attach.Transform.LocalScale = new Vector3(2, 2, 1);

        var unit = BrevantParticleCore.EmitParticle(Path, parent, attach, new Vector3(10, 20, 0), false)!;
        Assert.Same(parent, unit.SceneObject.Parent);
        // The offset is taken in the attachment's own space, scale included: 100 + 2 * 10 = 120
        // and 200 + 2 * 20 = 240. The parent's (50, 50) is not added, although the effect hangs
        // under it.
        Assert.Equal(new Vector3(120, 240, 0), unit.Transform.Position);

        // Without an attachment point the offset is not used: the effect sits at its parent.
        var plain = BrevantParticleCore.EmitParticle(Path, parent, null, new Vector3(10, 20, 0), false)!;
        Assert.Equal(new Vector3(50, 50, 0), plain.Transform.Position);
    }
}

/// <summary>
/// Runs the pool inside registered scenes: the gallery page fires by itself as time advances, the
/// kit page when its button is tapped.
/// </summary>
public sealed class ParticleGalleryTests
{
    [Fact]
    public void The_particle_page_keeps_firing_from_a_handful_of_reused_copies()
    {
        // The core is reached through static calls, so it is reset first and the count below does
        // not start with copies from an earlier test.
        PhoneLife.Game.Sdk.BrevantParticleCore.Reset();
        using var host = TestGame.NewHost();
        PhoneLife.Game.Scenes.SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(PhoneLife.Game.Scenes.Galleries.ParticleGallery.SceneName);
        host.Advance(6f);

        var copies = new HashSet<BrevantParticleUnit>();
        void Collect(SceneObject o)
        {
            // Asks for a live unit but not for an active object, so idle copies in the pool are
            // counted along with the playing ones.
            if (o.GetComponent<BrevantParticleUnit>() is { } u && o.IsAlive)
            {
                copies.Add(u);
            }

            foreach (var c in o.Children)
            {
                Collect(c);
            }
        }

        foreach (var root in host.Runtime.PersistentScene.Roots.Concat(host.Runtime.ActiveScene.Roots))
        {
            Collect(root);
        }

        // About seventeen fireworks were fired; the template and a handful of copies did all of it.
        Assert.InRange(copies.Count, 3, 9);
    }

    [Fact]
    public void The_kit_page_fires_a_burst_from_the_pool_over_its_button()
    {
        using var host = TestGame.NewHost();
        PhoneLife.Game.Scenes.SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(PhoneLife.Game.Scenes.Galleries.KitScene.SceneName);
        host.Frames(3);

        host.Tap("Kit/Firework");
        // The burst is placed beside the button, so the button's siblings are searched. Those
        // without a unit give null, and Single fails unless exactly one has it.
        var unit = host.Runtime.Find("Kit/Firework")!.Parent!.Children
            .Select(c => c.GetComponent<BrevantParticleUnit>())
            .Single(u => u is not null)!;
        Assert.True(unit.isPlaying());
        Assert.Equal(ParticleGalleryPath, unit.path);
    }

    private const string ParticleGalleryPath = PhoneLife.Game.Scenes.Galleries.ParticleGallery.FireworkPath;
}
