/*
 * Opens the loan, payment and bxx apps by tapping their phone icons and leaves them with the back
 * button. The constructor registers the apps with the main scene, after which each test opens the
 * phone and taps. The loan icon depends on the day, so tests that need it set Save.day before
 * opening the phone.
 */
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Bxx;
using PhoneLife.Game.Phone.Jieba;
using PhoneLife.Game.Phone.Payment;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>The phone's icons open the money apps, and each app's back returns to the phone.</summary>
public sealed class MoneyAppIconTests : PhoneAppTestBase
{
    public MoneyAppIconTests() => MoneyAppsBuilder.Register(Main);

    [Theory]
    [InlineData("jieba", GameAppType.JieBa, JieBaAppBuilder.ObjectName)]
    [InlineData("payment", GameAppType.Payment, PaymentAppBuilder.ObjectName)]
    [InlineData("bxx", GameAppType.BingXiXi, BxxAppBuilder.ObjectName)]
    public void Each_icon_opens_its_app_and_back_returns_to_the_phone(string icon, GameAppType type, string objectName)
    {
        Save.day = 5;
        OpenPhone();
        OpenFromIcon(icon);

        Assert.Equal(type, Main.CurrentAppType);
        Assert.True(Shown("Main/Apps/" + objectName));
        Assert.True(Main.GetApp<BasePhoneApp>(type) is JieBaApp or PaymentApp or BxxApp);

        TapBack("Main/Apps/" + objectName);
        Assert.False(Shown("Main/Apps/" + objectName));
        Assert.Equal(GameAppType.Phone, Main.CurrentAppType);
        Assert.True(Shown(PhonePath));
    }

    [Fact]
    public void The_loan_icon_waits_for_its_day()
    {
        // The day is left at its starting value, so the tap must give a tip and open nothing.
        OpenPhone();
        OpenFromIcon("jieba");

        Assert.False(Shown("Main/Apps/" + JieBaAppBuilder.ObjectName));
        Assert.NotNull(Tip);
    }

    [Fact]
    public void A_second_icon_tapped_before_the_first_one_opened_its_app_is_refused()
    {
        Save.day = 5;
        OpenPhone();
        Assert.NotNull(Host.Tap(PhonePath + "/Icons/App_jieba"));
        // Only a moment passes, so the first app is still opening when the second icon is tapped.
        // The later Zoom wait lets the opening finish before the result is checked.
        Host.Advance(0.1f);
        OpenFromIcon("payment");
        Host.Advance(Zoom);

        Assert.Equal(GameAppType.JieBa, Main.CurrentAppType);
        Assert.True(Shown("Main/Apps/" + JieBaAppBuilder.ObjectName));
        Assert.False(Shown("Main/Apps/" + PaymentAppBuilder.ObjectName));
    }
}
