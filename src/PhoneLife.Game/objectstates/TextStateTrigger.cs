/*
 * Plain serializable data tying a text controller to a trigger index and a revert flag.
 */
namespace PhoneLife.Game.ObjectStates;

[Serializable]
public sealed class TextStateTrigger
{
    public TextController? controller;
    public int triggerIdx;
    public bool isRevert;
}
