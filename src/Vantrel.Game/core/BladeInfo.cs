using System.Globalization;
using System.Text.Json.Serialization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One owned blade. A reference object: the record's lists and the cards that show a blade share it by
/// identity, so removing "this blade" means removing this object.
/// </summary>
public sealed class BladeInfo
{
    /// <summary>Unique number handed out by <see cref="PlayerData.GetNextIDAndPlus"/>; starter blades have 0.</summary>
    public int id;
    /// <summary>Blade kind: the row of the blade table (0 to 9 are the common board levels).</summary>
    public int Index;
    public int EnforcedLevel;

    [JsonConstructor]
    public BladeInfo() { }

    public BladeInfo(int index) { Index = index; }

    /// <summary>Reads the text form "{Index},{EnforcedLevel}"; unreadable text gives a blade of kind 0 and a warning.</summary>
    public BladeInfo(string text)
    {
        var comma = text.IndexOf(',');
        if (comma < 0
            || !int.TryParse(text.AsSpan(0, comma), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
            || !int.TryParse(text.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            Log.Warning($"unreadable blade text: \"{text}\"");
            return;
        }
        Index = index;
        EnforcedLevel = level;
    }

    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{Index},{EnforcedLevel}");

    public override string ToString() => ToText();
}
