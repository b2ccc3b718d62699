namespace PhoneLife.Game;

/// <summary>Names shared by the hosts and the game.</summary>
public static class GameInfo
{
    public const string Title = "手机人生";
}
