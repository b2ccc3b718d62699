using System.Text.Json.Nodes;

namespace PhoneLife.Game.Sdk;

/// <summary>A user profile as a login provider reports it.</summary>
public sealed class BrevantUserInfo
{
    public string? avatarUrl;
    public string? nickName;
    public int gender;
    public string? city;
    public string? province;
    public string? country;
    public string? language;

    /// <summary>The profile as the server expects it: five fields in this order; city and language are not sent.</summary>
    public JsonObject ToJson() => new()
    {
        ["nickname"] = nickName,
        ["avatar"] = avatarUrl,
        ["gender"] = gender,
        ["country"] = country,
        ["province"] = province,
    };
}
