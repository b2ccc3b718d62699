/*
 * Checks that the sounds of the AudioData table are set and have a clip. CheckSounds finds the
 * single sounds by reflection and then walks npcVoice, handing each to Sound, which reports a
 * fault.
 */
using System.Reflection;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

public sealed partial class ContentCheck
{
    /// <summary>Every named sound and visitor voice is set and resolves to a clip (a sound file or the stand-in).</summary>
    private void CheckSounds()
    {
        // Without a loaded AudioData table the check ends with no problem reported.
        if (!tables.TryGetValue("AudioData", out var table) || table is not AudioData audio)
        {
            return;
        }

        foreach (var field in typeof(AudioData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A new public field of exactly this type is covered without a change here;
            // collections such as npcVoice need their own loop.
            if (field.FieldType == typeof(BrevantAudioCacheAsset))
            {
                Sound(field.GetValue(audio) as BrevantAudioCacheAsset, "AudioData." + field.Name);
            }
        }

        NonEmpty(audio.npcVoice, "AudioData.npcVoice");
        foreach (var (voice, i) in audio.npcVoice.Select((v, i) => (v, i)))
        {
            Sound(voice, "AudioData.npcVoice[" + i + "]");
        }
    }

    private void Sound(BrevantAudioCacheAsset? sound, string where)
    {
        if (sound == null)
        {
            Problem(where, "缺少声音");
        }
        else if (sound.clip == null)
        {
            Problem(where, "找不到声音 \"" + sound.path + "\"");
        }
    }
}
