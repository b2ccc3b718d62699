namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>What a pet's info bubble shows: the name line, the bar's fill and the "progress/need" text.</summary>
public readonly record struct PetInfoLine(string name, float fill, string progress, bool isMax);
