using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Particles;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The root of a pooled particle effect. It remembers the resource path it came from, starts its
/// emitters, and goes back to its pool by itself once every emitter it started has stopped.
/// </summary>
public sealed class BrevantParticleUnit : Component
{
    /// <summary>The resource path the effect was loaded from; carried by every copy.</summary>
    public string path = "";

    /// <summary>The emitters that take the tint of <see cref="Play(Color)"/> (scene data).</summary>
    public List<ParticleEmitter> colorBindParticle = [];

    private List<ParticleEmitter> particles = [];

    /// <summary>The emitters this unit has started.</summary>
    public IReadOnlyList<ParticleEmitter> Started => particles;

    public void Play() => PlayParticle(SceneObject);

    /// <summary>Tints the bound emitters' start colour, then starts every emitter of the effect.</summary>
    public void Play(Color color)
    {
        foreach (var p in colorBindParticle)
        {
            if (!Component.IsNullOrDead(p))
            {
                p.StartColor = color;
            }
        }

        PlayParticle(SceneObject);
    }

    /// <summary>Starts every emitter on <paramref name="obj"/> and its descendants, each object visited once.</summary>
    public void PlayParticle(SceneObject obj)
    {
        var visited = new HashSet<SceneObject>();
        Visit(obj, visited);
    }

    private void Visit(SceneObject obj, HashSet<SceneObject> visited)
    {
        if (!visited.Add(obj))
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c is ParticleEmitter emitter)
            {
                emitter.Play();

                // Kept once: a copy reused many times must not grow its list with every play.
                if (!particles.Contains(emitter))
                {
                    particles.Add(emitter);
                }
            }
        }

        foreach (var child in obj.Children)
        {
            Visit(child, visited);
        }
    }

    public bool isPlaying()
    {
        foreach (var p in particles)
        {
            if (!Component.IsNullOrDead(p) && p.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnUpdate()
    {
        if (particles.Count > 0 && !isPlaying())
        {
            BrevantParticleCore.PushParticleToPool(this);
        }
    }

    protected override void OnCloned(Component source) => particles = [];
}
