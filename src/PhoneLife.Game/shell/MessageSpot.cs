using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The place a screen keeps free for the new-message banner when the band between the phone and the
/// bag holds its own controls (the fish stall's hawking button). Its rect is the banner's whole path:
/// the banner stays at its foot and rises to its top, as wide as the spot.
/// </summary>
public sealed class MessageSpot : Component
{
}
