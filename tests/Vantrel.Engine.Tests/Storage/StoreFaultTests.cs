/*
 * Puts a store in front of files and paths that are wrong in ways a damaged byte is not, and
 * checks the values, the kept copies, the log and the store's Condition. Stores are opened here
 * with a content check for one record, which runs when a file is read, so an intact file can still
 * be refused. Recovery happens on opening and rotation on flushing, so most tests write, reopen,
 * then write again. The last test traces a real writer's system calls to see the order of rename
 * and sync.
 */
using System.Diagnostics;
using System.Text;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>
/// Store files the game did not write: links to endless devices, content that frames correctly but does not
/// decode, a directory where the file should be. None may exhaust memory, destroy a good copy or go unreported.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class StoreFaultTests : IDisposable
{
    private const string RecordKey = "record";
    /// <summary>
    /// The check returns null for acceptable bytes and otherwise the reason, which ends up in the
    /// log. "R-good" passes and "broken" does not; the length is tested first so that empty bytes
    /// are refused without reading b[0].
    /// </summary>
    private static readonly StoredBytesCheck[] RecordCheck =
        { new(RecordKey, b => b.Length > 0 && b[0] == (byte)'R' ? null : "not a record") };

    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Used in place of StoreFolder.Open because the record check has to be passed to the
    /// constructor.
    /// </summary>
    private static IKeyValueStore Open(string kind, string path) => kind == "plain"
        ? new FileKeyValueStore(path, RecordCheck)
        : new ObfuscatedKeyValueStore(path, RecordCheck);

    /// <summary>
    /// Content that fails the check can be written too; it is refused only when the file is next
    /// opened. Each call flushes, so it also rotates the backup.
    /// </summary>
    private static void WriteRecord(IKeyValueStore store, string text)
    {
        store.SetBytes(RecordKey, Encoding.ASCII.GetBytes(text));
        store.Flush();
    }

    private static string ReadRecord(IKeyValueStore store) => Encoding.ASCII.GetString(store.GetBytes(RecordKey));

    public static TheoryData<string, string> KindsAndDevices()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "plain", "obfuscated" })
            foreach (var device in new[] { "/dev/zero", "/dev/urandom" })
                data.Add(kind, device);
        return data;
    }

    [Theory, MemberData(nameof(KindsAndDevices))]
    public void A_store_linked_to_an_endless_device_is_read_only_up_to_the_size_guard(string kind, string device)
    {
        // Without the device, or on Windows, the case ends here and checks nothing.
        if (OperatingSystem.IsWindows() || !File.Exists(device)) return;
        var path = _folder.File("store.kv");
        File.CreateSymbolicLink(path, device);
        long before = GC.GetTotalAllocatedBytes(precise: true);

        var store = Open(kind, path);

        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The device never reports an end, so only the size guard stops the read. The figure
        // counts everything allocated, not what is still held, so the bound leaves room for
        // several buffers of the maximum size.
        Assert.True(allocated < 4 * DurableStoreFile.MaxFileLength, $"reading allocated {allocated} bytes");
        Assert.False(store.HasKey(RecordKey));
        Assert.Contains(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("too large"));
        // The link was moved aside, not the device; the next write makes a real file.
        Assert.Single(_folder.CorruptCopies(path));
        WriteRecord(store, "R1");
        Assert.Equal("R1", ReadRecord(Open(kind, path)));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void Content_that_fails_its_check_falls_back_to_the_backup_and_never_replaces_it(string kind)
    {
        var path = _folder.File("store.kv");
        var store = Open(kind, path);
        WriteRecord(store, "R-good");
        WriteRecord(store, "broken");   // intact file, unreadable content; the good one is now the backup

        var reopened = Open(kind, path);

        Assert.Equal("R-good", ReadRecord(reopened));
        var copy = Assert.Single(_folder.CorruptCopies(path));
        Assert.Contains(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("not a record") && l.Contains(RecordKey));
        // Falling back to the backup counts as readable; the flag is for the case where no copy
        // passes.
        Assert.False(reopened.Condition.NothingReadable);
        Assert.Equal(new[] { copy }, reopened.Condition.KeptCopies);

        // Saving twice must still leave a decodable backup: the good record, then the first new one.
        WriteRecord(reopened, "R-new1");
        WriteRecord(reopened, "R-new2");
        File.Delete(path);
        // The refused file was moved away on opening, so saving R-new1 had nothing to rotate and
        // left R-good as the backup. Saving R-new2 then moved R-new1 there, and deleting the main
        // file brings it out.
        Assert.Equal("R-new1", ReadRecord(Open(kind, path)));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void When_no_copy_passes_the_store_says_so_and_keeps_every_copy(string kind)
    {
        var path = _folder.File("store.kv");
        var store = Open(kind, path);
        // After both writes the file holds "bad 2" and the backup "bad 1", so neither passes and
        // one copy is kept from each.
        WriteRecord(store, "bad 1");
        WriteRecord(store, "bad 2");

        var reopened = Open(kind, path);

        Assert.False(reopened.HasKey(RecordKey));
        Assert.True(reopened.Condition.NothingReadable);
        Assert.Equal(2, reopened.Condition.KeptCopies.Count);
        WriteRecord(reopened, "R3");
        // The second write fills the backup slot again, which shows that the kept copies lie
        // outside the names the store rotates.
        WriteRecord(reopened, "R4");
        var kept = _folder.CorruptCopies(path).Concat(_folder.CorruptCopies(path + ".bak")).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.All(reopened.Condition.KeptCopies, c => Assert.Contains(c, kept));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("obfuscated")]
    public void A_directory_in_place_of_the_file_is_a_reported_write_failure_that_is_retried(string kind)
    {
        var path = _folder.File("store.kv");
        Directory.CreateDirectory(path);
        var store = Open(kind, path);

        WriteRecord(store, "R1");
        store.SetInt("more", 1);
        store.Flush();

        Assert.NotNull(store.Condition.WriteError);
        // Two flushes have failed by now, one inside WriteRecord and one above, yet a single error
        // line is expected: a repeated failure is not logged again.
        Assert.Single(_folder.LogLines.Lines(LogLevel.Error), l => l.Contains("could not be written"));

        Directory.Delete(path);
        // No value changed since the failure, so this flush must retry what is still unsaved, and
        // success clears WriteError.
        store.Flush();
        Assert.Null(store.Condition.WriteError);
        Assert.Equal("R1", ReadRecord(Open(kind, path)));
        Assert.Equal(1, Open(kind, path).GetInt("more"));
    }

    [Fact]
    public void The_folder_is_synced_to_the_disk_after_the_rename()
    {
        if (!DirectorySync.IsSupported || !OperatingSystem.IsLinux()) return;
        Assert.True(DirectorySync.Flush(_folder.Root, out var error), $"fsync of the folder failed with {error}");
        // A folder that does not exist gives false rather than an exception.
        Assert.False(DirectorySync.Flush(_folder.File("missing"), out _));

        // The call itself, traced in a real writer: after the rename that commits the store, the folder is synced.
        var trace = Trace(_folder.File("store.kv"));
        if (trace == null) return;   // no strace here, or tracing is not allowed
        var lines = trace.Split('\n');
        // The last matching rename is taken because the writer may commit more than once, and a
        // sync that belongs to an earlier commit must not satisfy the check.
        int commit = Array.FindLastIndex(lines, l => l.Contains("rename") && l.Contains("store.kv.tmp"));
        Assert.True(commit >= 0, "no rename of the temporary file was traced:\n" + trace);
        // The trace shows the path behind each descriptor in angle brackets. Matching the closing
        // bracket right after the folder's path rules out a sync of a file inside it.
        Assert.Contains(lines.Skip(commit + 1), l => l.Contains("fsync(") && l.Contains("<" + _folder.Root + ">"));
    }

    /// <summary>
    /// Runs the writer under strace and returns the trace, or null if strace cannot start, exits
    /// with an error or leaves no trace file; the caller then stops without a verdict.
    /// </summary>
    private static string? Trace(string path)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Here -f follows the child's threads, -y prints the path behind each descriptor, and -o
        // sends the trace to its own file, apart from the writer's output.
        foreach (var a in new[] { "-f", "-y", "-e", "trace=rename,renameat,renameat2,fsync", "-o", path + ".trace", KilledWriterTests.DotnetHost(), child, "plain", path, "3" })
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            // Output is read before waiting for the exit, since a child blocked on a full pipe
            // would never finish.
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(path + ".trace")) return null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the strace program cannot be found or run.
            return null;
        }
        return File.ReadAllText(path + ".trace");
    }
}
