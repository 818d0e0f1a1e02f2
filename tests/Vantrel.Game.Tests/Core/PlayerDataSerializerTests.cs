/*
 * Checks that a player record survives the trip to bytes and back, and that input which is not a
 * usable record is refused with a reason instead of an exception. The round-trip tests start from
 * FullyPopulated, which fills public members by reflection and the private lists through methods,
 * and compare the two separate objects through Members and Blades. The other tests hand raw text
 * or bytes to TryDeserialize to pin what is tolerated and what fails.
 */
using System.Reflection;
using System.Text;

namespace Vantrel.Game.Tests.Core;

public class PlayerDataSerializerTests
{
    /// <summary>Every public field and property gets a value different from its default and from each other.</summary>
    private static PlayerData FullyPopulated()
    {
        var data = new PlayerData();
        int next = 7;
        // Reflection picks up a newly added public field without an edit here. A non-bool field
        // receives a boxed int, so a type that cannot take an int makes SetValue throw.
        foreach (var f in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(data, f.FieldType == typeof(bool) ? !(bool)f.GetValue(data)! : next++);
        foreach (var p in typeof(PlayerData).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite))
            p.SetValue(data, p.PropertyType == typeof(bool) ? true : next++);
        // The loops above reach public members only, so the lists are filled through methods, with
        // differing ids and levels so that a swapped value shows.
        data.AddInventoryItem(new BladeInfo(5) { id = 11, EnforcedLevel = 0 });
        data.AddInventoryItem(new BladeInfo(42) { id = 12, EnforcedLevel = 7 });
        data.AddDeckItem(new BladeInfo(88) { id = 13, EnforcedLevel = 2 });
        data.SetBladeUnlock(42, true);
        data.SetBladeNewUnlock(88, true);
        return data;
    }

    /// <summary>
    /// Properties without a setter are read here too, although the filling loop skips them.
    /// </summary>
    private static IEnumerable<(string Name, object? Value)> Members(PlayerData d) =>
        typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, f.GetValue(d)))
            .Concat(typeof(PlayerData).GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => (p.Name, p.GetValue(d))));

    /// <summary>
    /// Joining the values as text compares two lists by content and order, not by object identity.
    /// </summary>
    private static string Blades(IEnumerable<BladeInfo> blades) => string.Join(";", blades.Select(b => $"{b.id}:{b.Index}:{b.EnforcedLevel}"));

    [Fact]
    public void Every_field_and_private_list_round_trips()
    {
        var data = FullyPopulated();
        Assert.True(PlayerDataSerializer.TryDeserialize(PlayerDataSerializer.Serialize(data), out var back, out var error), error);

        Assert.Equal(Members(data), Members(back));
        Assert.Equal(Blades(data.InventoryStored), Blades(back.InventoryStored));
        Assert.Equal(Blades(data.DeckStored), Blades(back.DeckStored));
        Assert.Equal(data.BladeUnlockStored, back.BladeUnlockStored);
        Assert.Equal(data.BladeNewUnlockStored, back.BladeNewUnlockStored);
        Assert.True(back.GetBladeUnlock(42));
        Assert.True(back.GetBladeNewUnlock(88));
    }

    [Fact]
    public void The_stored_form_names_the_private_lists_and_the_indented_dump_matches_it()
    {
        var data = FullyPopulated();
        var json = Encoding.UTF8.GetString(PlayerDataSerializer.Serialize(data));
        // These names are the storage contract: unknown names are ignored on reading, so renaming
        // one would silently drop that data from existing records.
        foreach (var name in new[] { "\"_inventory\"", "\"_deck\"", "\"_bladeUnlock\"", "\"_bladeNewUnlock\"", "\"Gold\"", "\"EnforcedLevel\"", "\"id\"" })
            Assert.Contains(name, json);

        var dump = PlayerDataSerializer.ToIndentedJson(data);
        Assert.Contains("\n", dump);
        Assert.True(PlayerDataSerializer.TryDeserialize(Encoding.UTF8.GetBytes(dump), out var back, out _));
        Assert.Equal(Members(data), Members(back));
    }

    [Fact]
    public void Unknown_members_from_a_later_build_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // FutureFeature, Pets and the blade's Shiny are unknown and skipped. The sound switches
        // and the inventory are absent, so they stay true and empty.
        var json = """{"Gold":250,"FutureFeature":{"a":[1,2,3]},"Pets":["cat"],"_deck":[{"id":4,"Index":9,"EnforcedLevel":1,"Shiny":true}]}""";
        Assert.True(PlayerDataSerializer.TryDeserialize(Encoding.UTF8.GetBytes(json), out var data, out var error), error);
        Assert.Equal(250, data.Gold);
        Assert.True(data.IsMusicOn);
        Assert.True(data.IsSoundOn);
        Assert.Equal(0, data.GetInventoryCount());
        Assert.Equal(9, data.GetDeckItem(0)!.Index);
    }

    [Fact]
    public void Null_lists_and_null_blades_read_as_empty()
    {
        // The null deck entry is dropped, so two array elements give a count of 1.
        var json = """{"_inventory":null,"_deck":[null,{"Index":3}],"_bladeUnlock":null}""";
        Assert.True(PlayerDataSerializer.TryDeserialize(Encoding.UTF8.GetBytes(json), out var data, out _));
        Assert.Equal(0, data.GetInventoryCount());
        Assert.Equal(1, data.GetDeckCount());
        Assert.False(data.GetBladeUnlock(5));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Gold\":\"lots\"}")]
    [InlineData("{\"_deck\":5}")]
    [InlineData("   ")]
    public void Malformed_records_fail_with_a_reason(string text)
    {
        // Even on failure the out record is not null, so a caller can touch it without a check.
        Assert.False(PlayerDataSerializer.TryDeserialize(Encoding.UTF8.GetBytes(text), out var data, out var error));
        Assert.NotEmpty(error);
        Assert.NotNull(data);
    }

    [Fact]
    public void Other_binary_formats_fail_with_a_reason()
    {
        // JSON text cannot begin with a zero byte, so this must fail in the parser.
        var bytes = new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00 };
        Assert.False(PlayerDataSerializer.TryDeserialize(bytes, out _, out var error));
        Assert.NotEmpty(error);
    }
}
