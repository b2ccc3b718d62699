/*
 * Plain serializable data pairing a sprite controller with an index and a flag.
 */
namespace PhoneLife.Game.ObjectStates;

[Serializable]
public sealed class SpriteStateTrigger
{
    public SpriteController? controller;
    public int triggerIdx;
    public bool isRevert;
}
