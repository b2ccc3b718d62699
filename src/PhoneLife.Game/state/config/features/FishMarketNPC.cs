using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A fish-stall customer and the words said on arrival, at an empty stall, leaving unserved and buying.</summary>
public struct FishMarketNPC
{
    public Sprite? icon;
    public string? name;
    public string? normalWord;
    public string? emptyWord;
    public string? timeOutWord;
    public string? buyWord;
}
