using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>What both file stores promise: typed values that survive a flush and a restart.</summary>
[Collection("Host")]
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Kinds => new() { "plain", "obfuscated" };

    [Theory, MemberData(nameof(Kinds))]
    public void Every_value_type_reads_back_before_and_after_a_restart(string kind)
    {
        var path = _folder.File("store.kv");
        // At 70,000 bytes the blob is longer than a 16-bit length can express (65,535), and
        // multiplying by 7 runs through all 256 byte values.
        var blob = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 7)).ToArray();
        var store = StoreFolder.Open(kind, path);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // Zero, the empty string and the empty array are real values: the key must exist
        // afterwards, and a default must not take their place.
        store.SetInt("zero", 0);
        store.SetString("korean", "검 합성 — blade");
        store.SetString("empty", "");
        store.SetBytes("blob", blob);
        store.SetBytes("none", Array.Empty<byte>());

        // The array is built before the loop starts, so the flush and the reopening have already
        // run when the first store's values are checked.
        foreach (var s in new[] { store, Reopened(kind, store, path) })
        {
            Assert.Equal(int.MinValue, s.GetInt("min"));
            Assert.Equal(int.MaxValue, s.GetInt("max"));
            Assert.True(s.HasKey("zero"));
            Assert.Equal("검 합성 — blade", s.GetString("korean"));
            Assert.True(s.HasKey("empty"));
            Assert.Equal("", s.GetString("empty", "default"));
            Assert.Equal(blob, s.GetBytes("blob"));
            Assert.Empty(s.GetBytes("none"));
            Assert.True(s.HasKey("none"));
        }
        Assert.Empty(_folder.LogLines.Lines(LogLevel.Warning));
    }

    private static IKeyValueStore Reopened(string kind, IKeyValueStore store, string path)
    {
        store.Flush();
        return StoreFolder.Open(kind, path);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Missing_keys_and_keys_of_another_type_give_the_default(string kind)
    {
        var store = StoreFolder.Open(kind, _folder.File("store.kv"));
        // The text "12" looks like a number but is not converted: asking for an int gives the
        // default -1.
        store.SetString("name", "12");
        store.SetInt("count", 5);

        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal("none", store.GetString("count", "none"));
        Assert.Empty(store.GetBytes("count"));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.False(store.HasKey("absent"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Writes_reach_the_disk_only_on_flush_and_deletions_persist(string kind)
    {
        var path = _folder.File("store.kv");
        var store = StoreFolder.Open(kind, path);
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        Assert.False(File.Exists(path));
        store.Flush();

        store.DeleteKey("deleted");
        store.SetInt("unflushed", 3);
        // The second store reads the file, where "deleted" is still present because its removal
        // has not been flushed yet.
        Assert.True(StoreFolder.Open(kind, path).HasKey("deleted"));
        store.Flush();

        var reopened = StoreFolder.Open(kind, path);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(3, reopened.GetInt("unflushed"));

        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(StoreFolder.Open(kind, path).HasKey("kept"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_returned_byte_array_is_a_copy(string kind)
    {
        var store = StoreFolder.Open(kind, _folder.File("store.kv"));
        var bytes = new byte[] { 1, 2, 3 };
        store.SetBytes("b", bytes);
        // Changes the array after it was stored, then changes one that was handed out. Either
        // would alter the stored 1, 2, 3 if the store shared its array with the caller.
        bytes[0] = 9;
        store.GetBytes("b")[1] = 9;
        Assert.Equal(new byte[] { 1, 2, 3 }, store.GetBytes("b"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_failed_write_is_logged_keeps_the_values_and_succeeds_on_a_later_flush(string kind)
    {
        var path = _folder.File("store.kv");
        var store = StoreFolder.Open(kind, path);
        store.SetInt("gold", 500);
        Directory.CreateDirectory(path + ".tmp"); // the temporary file cannot be created

        // The failure must not throw; it shows only in the log, and the value stays readable from
        // memory.
        store.Flush();

        Assert.Contains(_folder.LogLines.Lines(LogLevel.Error), l => l.Contains("could not be written"));
        Assert.False(File.Exists(path));
        Assert.Equal(500, store.GetInt("gold"));

        Directory.Delete(path + ".tmp");
        // Nothing was set since the failed flush, so the store has to remember that its values are
        // still unsaved; otherwise this call would write nothing.
        store.Flush();
        Assert.Equal(500, StoreFolder.Open(kind, path).GetInt("gold"));
    }

    [Fact]
    public void The_obfuscated_file_shows_neither_keys_nor_values()
    {
        var path = _folder.File("save.kv");
        var store = new ObfuscatedKeyValueStore(path);
        store.SetString("Key_OfflineRewardEndTime", "638400000000000000");
        store.SetBytes("Key_PlayerData", System.Text.Encoding.UTF8.GetBytes("gold=123456789"));
        // All four bytes are 0x5A, the letter Z, so an int stored as it is would appear as "ZZZZ"
        // in either byte order.
        store.SetInt("counter", 0x5A5A5A5A);
        store.Flush();

        // Latin-1 maps each byte to exactly one character, so binary content can be searched for
        // ASCII text without losing any bytes.
        var text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(path));
        Assert.DoesNotContain("Key_", text);
        Assert.DoesNotContain("638400000000000000", text);
        Assert.DoesNotContain("gold=", text);
        Assert.DoesNotContain("ZZZZ", text);
        // Reading the value back shows that it is in the file, and was not simply left out.
        Assert.Equal("638400000000000000", new ObfuscatedKeyValueStore(path).GetString("Key_OfflineRewardEndTime"));
    }
}
