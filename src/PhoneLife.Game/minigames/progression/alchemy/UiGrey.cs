using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>The grey look of the furnace and pet screens: <see cref="GameData.grayUIMat"/> on a graphic, or the normal look.</summary>
internal static class UiGrey
{
    public static void Set(Graphic? graphic, bool grey)
    {
        if (graphic is { IsAlive: true })
        {
            BrevantUtils.SetUIMaterial(grey ? GameData.Instance?.grayUIMat : null, graphic.Transform);
        }
    }
}
