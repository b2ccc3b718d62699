namespace PhoneLife.Game.Sdk;

/// <summary>What a playing sound is: a clip in memory, a path loaded on demand, or a sound the host plays.</summary>
public enum BrevantAudioContextType
{
    CLIP = 0,
    ASSET = 1,
    CONTEXT = 2,
}
