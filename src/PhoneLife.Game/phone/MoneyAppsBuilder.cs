using PhoneLife.Game.Phone.Bxx;
using PhoneLife.Game.Phone.Jieba;
using PhoneLife.Game.Phone.Payment;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Phone;

/// <summary>Builds the money apps of the phone under the app layer and registers each under its key.</summary>
public static class MoneyAppsBuilder
{
    public static void Register(MainPanel main)
    {
        var layer = main.appGo ?? throw new InvalidOperationException("The app layer is made first.");
        main.apps[GameAppType.JieBa] = JieBaAppBuilder.Build(layer);
        main.apps[GameAppType.Payment] = PaymentAppBuilder.Build(layer);
        main.apps[GameAppType.BingXiXi] = BxxAppBuilder.Build(layer);
    }
}
