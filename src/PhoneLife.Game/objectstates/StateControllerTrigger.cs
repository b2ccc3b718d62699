/*
 * Plain serializable data tying a state controller to a state index and a revert flag.
 */
namespace PhoneLife.Game.ObjectStates;

[Serializable]
public sealed class StateControllerTrigger
{
    public StateController? controller;
    public int stateIdx;
    public bool isRevert;
}
