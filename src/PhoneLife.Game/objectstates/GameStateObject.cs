namespace PhoneLife.Game.ObjectStates;

/// <summary>A state asset: the looks a controller can take, addressed by index.</summary>
[Serializable]
public sealed class GameStateObject
{
    public List<GameStateInfo> states = [];

    public GameStateInfo? At(int index) => index >= 0 && index < states.Count ? states[index] : null;
}
