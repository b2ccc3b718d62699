namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>What a combine makes: the part's id and whether it is a gem item (else an ordinary item).</summary>
public readonly record struct AlchemyProduct(string? id, bool isGem);
