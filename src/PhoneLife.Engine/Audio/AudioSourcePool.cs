using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Audio;

/// <summary>
/// Sources lent to sounds that must be stopped or re-volumed on their own. The first source, in
/// pool order, that does not play is lent; when all play a new child object with a source is made.
/// The pool grows and never shrinks.
/// </summary>
public sealed class AudioSourcePool
{
    private readonly List<AudioSource> sources = [];

    public AudioSourcePool(SceneObject parent, string childName = "LoopAudio")
    {
        Parent = parent;
        ChildName = childName;
    }

    public SceneObject Parent { get; }

    public string ChildName { get; }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Starts <paramref name="clip"/> on a free source and returns it; none for a missing clip.</summary>
    public AudioSource? Lend(AudioClip? clip, bool loop, float volume)
    {
        if (clip is null)
        {
            return null;
        }

        AudioSource? source = null;
        foreach (var s in sources)
        {
            if (s.IsAlive && !s.IsPlaying)
            {
                source = s;
                break;
            }
        }

        if (source is null)
        {
            var child = new SceneObject(ChildName, Parent);
            source = child.AddComponent<AudioSource>();
            sources.Add(source);
        }

        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Play();
        return source;
    }

    public void StopAll()
    {
        foreach (var s in sources)
        {
            if (s.IsAlive && s.IsPlaying)
            {
                s.Stop();
            }
        }
    }
}
