using Vantrel.Engine;

namespace Vantrel.Game.Tests.Tables;

/// <summary>The tables the game ships, read from the resources folder copied next to the tests.</summary>
internal static class ShippedTables
{
    public static Resources Resources { get; } = new(Resources.FindDefaultRoot());

    public static string BladeTable() => Resources.LoadText("vantrel - blade") ?? throw new InvalidOperationException("no blade table");
}
