namespace PhoneLife.Game;

/// <summary>Key of the phone-app registry; the Phone entry is the phone's home screen.</summary>
public enum GameAppType
{
    Phone = 0,
    Chat = 1,
    TanTan = 2,
    BingXiXi = 3,
    JieBa = 4,
    Payment = 5,
    DiDi = 6,
}
