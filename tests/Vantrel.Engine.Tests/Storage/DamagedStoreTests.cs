/*
 * Writes known gold values through a store, spoils the file on disk or its ".bak" neighbour, then
 * opens the same path again and checks the value read, the copies kept aside and the log. Each
 * flush over a usable file leaves the previous one as the backup, so most cases write 100 and then
 * 200 and expect 100 once the main file is gone or unusable. Reopening is what triggers recovery,
 * and later writes check that recovery left the files in a usable order.
 */
using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>
/// A damaged store file must never crash the game or lose the player's data: the damaged bytes are kept aside,
/// the previous good file is used, and only when nothing is usable does the store start empty.
/// </summary>
[Collection("Host")]
public sealed class DamagedStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> KindsAndDamage()
    {
        // Two kinds times seven forms of damage give fourteen cases, each name matching a case in
        // Damage.
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "plain", "obfuscated" })
            foreach (var damage in new[] { "empty", "header only", "truncated", "tampered", "trailing bytes", "text file", "other store kind" })
                data.Add(kind, damage);
        return data;
    }

    /// <summary>
    /// Turns the bytes of a good file into the named damage. An unknown name throws, so a misspelt
    /// row fails instead of testing undamaged bytes.
    /// </summary>
    private byte[] Damage(string kind, string damage, byte[] good)
    {
        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            case "header only": return good[..12];
            case "truncated": return good[..(good.Length / 2)];
            case "tampered":
                // One bit changes in the middle of a copy and the length stays the same, so a
                // length check alone could not notice it.
                var edited = (byte[])good.Clone();
                edited[edited.Length / 2] ^= 0x01;
                return edited;
            case "trailing bytes": return good.Concat(new byte[] { 0 }).ToArray();
            case "text file": return System.Text.Encoding.UTF8.GetBytes("{\"gold\": 999999}");
            case "other store kind":
                // This file is valid for its own kind and holds 999999, so a store that wrongly
                // accepted it would show that number instead of the expected 100.
                var otherPath = _folder.File("other.kv");
                var other = StoreFolder.Open(kind == "plain" ? "obfuscated" : "plain", otherPath);
                other.SetInt("gold", 999999);
                other.Flush();
                return File.ReadAllBytes(otherPath);
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// Flushes on every call, so one call makes one version of the file; two calls are needed
    /// before there is a backup.
    /// </summary>
    private static void WriteGold(IKeyValueStore store, int gold)
    {
        store.SetInt("gold", gold);
        store.Flush();
    }

    [Theory, MemberData(nameof(KindsAndDamage))]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used(string kind, string damage)
    {
        var path = _folder.File("store.kv");
        var store = StoreFolder.Open(kind, path);
        WriteGold(store, 100);
        WriteGold(store, 200);
        // At this point the main file holds 200 and the backup 100, so reading 100 below can only
        // come from the backup.
        var damaged = Damage(kind, damage, File.ReadAllBytes(path));
        File.WriteAllBytes(path, damaged);

        var reopened = StoreFolder.Open(kind, path);

        Assert.Equal(100, reopened.GetInt("gold"));
        var copy = Assert.Single(_folder.CorruptCopies(path));
        // The suffix is eight digits, a dash and six digits, and the end anchor allows nothing
        // after it for the first copy.
        Assert.Matches(@"store\.kv\.corrupt-\d{8}-\d{6}$", copy);
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Contains(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("unusable") && l.Contains(copy));

        // The next write must not rotate the damaged bytes into the backup slot.
        WriteGold(reopened, 300);
        Assert.Equal(300, StoreFolder.Open(kind, path).GetInt("gold"));
        // With the 300 file deleted, only the backup can answer. It still holds 100 because the
        // damaged file had already been moved away and there was nothing to rotate when 300 was
        // written.
        File.Delete(path);
        Assert.Equal(100, StoreFolder.Open(kind, path).GetInt("gold"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void With_the_backup_damaged_too_the_store_starts_empty_and_keeps_both_copies(string kind)
    {
        var path = _folder.File("store.kv");
        var store = StoreFolder.Open(kind, path);
        WriteGold(store, 100);
        WriteGold(store, 200);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(path + ".bak", Array.Empty<byte>());

        var reopened = StoreFolder.Open(kind, path);

        Assert.False(reopened.HasKey("gold"));
        Assert.Single(_folder.CorruptCopies(path));
        Assert.Single(_folder.CorruptCopies(path + ".bak"));
        Assert.Contains(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("starting empty"));
        // Starting empty must not leave the store unable to save: a fresh value still has to reach
        // the disk.
        WriteGold(reopened, 5);
        Assert.Equal(5, StoreFolder.Open(kind, path).GetInt("gold"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void A_file_damaged_again_soon_after_does_not_overwrite_the_first_copy(string kind)
    {
        var path = _folder.File("store.kv");
        WriteGold(StoreFolder.Open(kind, path), 1);
        File.WriteAllText(path, "first damage");
        // Opening moves "first damage" aside before 2 is written. The second damage follows at
        // once, so both copies may get the same time in their names, and the later one must still
        // not replace the earlier.
        WriteGold(StoreFolder.Open(kind, path), 2);
        File.WriteAllText(path, "second damage");
        StoreFolder.Open(kind, path);

        // Sorted by content, so the result does not depend on the order in which the copies are
        // listed.
        var copies = _folder.CorruptCopies(path).Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first damage", "second damage" }, copies);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void A_leftover_temporary_file_from_a_killed_write_is_ignored_and_removed(string kind)
    {
        var path = _folder.File("store.kv");
        WriteGold(StoreFolder.Open(kind, path), 100);
        // Only the ".tmp" neighbour is incomplete; the main file is whole. Opening must therefore
        // remove the leftover without treating it as damage, which is why no copy and no warning
        // are expected.
        File.WriteAllBytes(path + ".tmp", new byte[] { 0x56, 0x4B, 0x56 });

        var reopened = StoreFolder.Open(kind, path);

        Assert.Equal(100, reopened.GetInt("gold"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(_folder.CorruptCopies(path));
        Assert.Empty(_folder.LogLines.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void A_missing_file_with_a_backup_reads_the_backup(string kind)
    {
        var path = _folder.File("store.kv");
        var store = StoreFolder.Open(kind, path);
        WriteGold(store, 100);
        WriteGold(store, 200);
        File.Delete(path);

        Assert.Equal(100, StoreFolder.Open(kind, path).GetInt("gold"));
        // An absent file is reported as missing; there are no damaged bytes to keep here.
        Assert.Contains(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("missing"));
    }
}
