namespace PhoneLife.Game.Sdk;

/// <summary>Experience read against a level table: levels fully covered, experience left toward the next, what the next needs.</summary>
public record struct GameLevelInfo(int level, int restExp, int nextExp);
