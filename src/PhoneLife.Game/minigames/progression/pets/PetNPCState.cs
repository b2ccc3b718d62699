namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>What a pet figure is doing: nothing yet, idling, or walking (a fall is a walk with <see cref="PetNPC.fallMove"/>).</summary>
public enum PetNPCState
{
    None = 0,
    Idle = 1,
    Move = 2,
}
