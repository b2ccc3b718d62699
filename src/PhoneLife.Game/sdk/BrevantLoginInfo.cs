namespace PhoneLife.Game.Sdk;

/// <summary>A login result; a new one is not signed in.</summary>
public sealed class BrevantLoginInfo
{
    public string? code;
    public string? anonymousCode;
    public bool isLogin;
}
