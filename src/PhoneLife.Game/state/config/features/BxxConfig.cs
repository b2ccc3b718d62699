/*
 * Groups the bargain app's values: the items its daily task can offer, unlock values, and success
 * chances with the figures that go with them. In a default value the item list is null, not empty.
 */
using System.Numerics;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>Settings of the bargain app.</summary>
public struct BxxConfig
{
    public List<BxxItemConfig>? items;
    public int unlock_means;
    public int unlock_saveday;
    public int unlock_friend;
    public float daytorewardchance;
    public float fristsuccesschance;
    public float fristsuccesspace;
    public float secondsuccesschance;
    public float secondsuccesspace;
    public float nextsuccesschance;
    public Vector2 nextsuccesspacerange;
    public float bxxIconHeight;
}
