using System.Text.Json.Serialization;

namespace Vantrel.Server;

/// <summary>
/// One user record as "/getuser" answers it. The JSON member names are the ones the game's reader fills by
/// name, so they are spelled out here rather than left to a naming policy. Test builds use the stage testers
/// ("stage000", "stage001", ...) whose num0, num1 and num2 carry a stage's total enemy HP, enemy count and
/// enemy gold; the other members are free for later use.
/// </summary>
public sealed record ServerUserData
{
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";

    [JsonPropertyName("num0")]
    public int Num0 { get; init; }

    [JsonPropertyName("num1")]
    public int Num1 { get; init; }

    [JsonPropertyName("num2")]
    public int Num2 { get; init; }

    [JsonPropertyName("num3")]
    public int Num3 { get; init; }

    [JsonPropertyName("num4")]
    public int Num4 { get; init; }

    [JsonPropertyName("num5")]
    public int Num5 { get; init; }

    [JsonPropertyName("num6")]
    public int Num6 { get; init; }

    [JsonPropertyName("num7")]
    public int Num7 { get; init; }

    [JsonPropertyName("num8")]
    public int Num8 { get; init; }

    [JsonPropertyName("num9")]
    public int Num9 { get; init; }

    [JsonPropertyName("str0")]
    public string Str0 { get; init; } = "";

    [JsonPropertyName("str1")]
    public string Str1 { get; init; } = "";

    [JsonPropertyName("str2")]
    public string Str2 { get; init; } = "";

    [JsonPropertyName("str3")]
    public string Str3 { get; init; } = "";

    [JsonPropertyName("str4")]
    public string Str4 { get; init; } = "";

    [JsonPropertyName("str5")]
    public string Str5 { get; init; } = "";

    [JsonPropertyName("str6")]
    public string Str6 { get; init; } = "";

    [JsonPropertyName("str7")]
    public string Str7 { get; init; } = "";

    [JsonPropertyName("str8")]
    public string Str8 { get; init; } = "";

    [JsonPropertyName("str9")]
    public string Str9 { get; init; } = "";
}
