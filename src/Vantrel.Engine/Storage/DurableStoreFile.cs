using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// One store file on disk: a small header, the payload and a SHA-256 checksum. Writing goes to a temporary file
/// that is flushed to the disk and then swapped in atomically, keeping the previous good file as "&lt;name&gt;.bak";
/// at every moment the store file is either the old or the new version, never a half-written one.
/// Reading falls back to the backup when the file is damaged, and moves the damaged bytes aside instead of
/// overwriting them, so a player's data is never destroyed by the game.
/// </summary>
internal sealed class DurableStoreFile
{
    private const int FormatVersion = 1;
    private const int HeaderLength = 12;
    private const int ChecksumLength = 32;
    // Far above any real store; guards against reading a huge unrelated file (or an endless device) into memory.
    internal const long MaxFileLength = 64L * 1024 * 1024;

    private readonly byte[] _magic;
    private readonly List<string> _keptCopies = new();
    // Files that could not be read and could not be moved aside either: a write would rotate them into the
    // backup slot and later over it, so they are moved aside before the next write, or the write is refused.
    private readonly List<string> _held = new();
    private bool _directorySyncWarned;

    public DurableStoreFile(string path, string magic)
    {
        Path = System.IO.Path.GetFullPath(path);
        _magic = Encoding.ASCII.GetBytes(magic);
        if (_magic.Length != 4) throw new ArgumentException("the format tag must be four ASCII characters", nameof(magic));
    }

    public string Path { get; }
    public string BackupPath => Path + ".bak";
    public string TempPath => Path + ".tmp";

    /// <summary>Damaged copies moved aside during this run.</summary>
    public IReadOnlyList<string> KeptCopies => _keptCopies;

    /// <summary>The last <see cref="Load"/> found store files but could use none of them.</summary>
    public bool NothingReadable { get; private set; }

    /// <summary>
    /// Reads the payload of the store file or, when that is damaged, of the backup, and hands it to
    /// <paramref name="decode"/>, which returns null for content it cannot understand. Null when neither file
    /// gives a usable store: the caller starts empty.
    /// </summary>
    public T? Load<T>(Func<byte[], T?> decode) where T : class
    {
        RemoveLeftoverTemp();
        bool mainExisted = File.Exists(Path);
        var fromMain = TryLoad(Path, decode);
        if (fromMain != null) return fromMain;

        bool backupExisted = File.Exists(BackupPath);
        if (!backupExisted)
        {
            if (mainExisted)
            {
                NothingReadable = true;
                Log.Warning($"store {Path}: no backup to fall back to, starting empty");
            }
            return null;
        }
        if (!mainExisted) Log.Warning($"store {Path} is missing, reading its backup");
        var fromBackup = TryLoad(BackupPath, decode);
        if (fromBackup != null)
        {
            Log.Warning($"store {Path}: using the backup {BackupPath}");
            return fromBackup;
        }
        NothingReadable = true;
        Log.Warning($"store {Path}: the backup is unusable too, starting empty");
        return null;
    }

    /// <summary>Writes <paramref name="payload"/> durably. Throws IOException (or UnauthorizedAccessException) on failure.</summary>
    public void Save(ReadOnlySpan<byte> payload)
    {
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        MoveHeldFilesAside();
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Frame(payload));
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        SyncDirectory(dir);
    }

    // The rename is only durable once the directory itself is on the disk; without this a power cut right
    // after a save can bring back the old name. A failure here is not a failed save: the data is written.
    private void SyncDirectory(string? dir)
    {
        if (string.IsNullOrEmpty(dir) || DirectorySync.Flush(dir, out var error) || _directorySyncWarned) return;
        _directorySyncWarned = true;
        Log.Warning($"store {Path}: the folder could not be synced to the disk (error {error}); a power cut may undo the last save");
    }

    private void MoveHeldFilesAside()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            var held = _held[i];
            if (!File.Exists(held) || SetAside(held, "it could not be read") != null) _held.RemoveAt(i);
            else throw new IOException($"{held} could not be read or moved aside; not writing over it");
        }
    }

    private byte[] Frame(ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[HeaderLength + payload.Length + ChecksumLength];
        _magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), payload.Length);
        payload.CopyTo(bytes.AsSpan(HeaderLength));
        int body = HeaderLength + payload.Length;
        SHA256.HashData(bytes.AsSpan(0, body), bytes.AsSpan(body));
        return bytes;
    }

    private T? TryLoad<T>(string path, Func<byte[], T?> decode) where T : class
    {
        if (!File.Exists(path)) return null;
        byte[]? bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but maybe intact (locked, permissions): try to move it aside so no write can reach it.
            Log.Warning($"store {path} could not be read: {e.Message}");
            if (SetAside(path, "it could not be read") == null) _held.Add(path);
            return null;
        }
        if (bytes == null)
        {
            SetAside(path, $"it is larger than {MaxFileLength} bytes, too large for a store");
            return null;
        }

        var problem = Check(bytes, out var payload);
        T? decoded = null;
        if (problem == null)
        {
            try { decoded = decode(payload); }
            catch (Exception e) when (e is EndOfStreamException or FormatException or ArgumentException or DecoderFallbackException)
            {
                decoded = null;
            }
            if (decoded == null) problem = "content could not be decoded";
        }
        if (problem == null) return decoded;
        SetAside(path, problem);
        return null;
    }

    /// <summary>
    /// The whole file, or null when it holds more than <see cref="MaxFileLength"/> bytes. The length the file
    /// system reports is only a hint: a link to a device or a growing file reports anything, so the read itself
    /// stops at the limit.
    /// </summary>
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long reported = 0;
        try { reported = stream.Length; }
        catch (NotSupportedException) { }
        if (reported > MaxFileLength) return null;
        using var buffer = new MemoryStream((int)Math.Max(reported, 0) + 1);
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + read > MaxFileLength) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Why the bytes are not a store of this kind, or null when they are; gives the payload.</summary>
    private string? Check(byte[] bytes, out byte[] payload)
    {
        payload = Array.Empty<byte>();
        if (bytes.Length == 0) return "file is empty";
        if (bytes.Length < HeaderLength) return "file is truncated";
        if (!bytes.AsSpan(0, 4).SequenceEqual(_magic)) return "file is not a store of this kind";
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
        if (version != FormatVersion) return $"store format version {version} is not supported";
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        if (length < 0 || (long)HeaderLength + length + ChecksumLength > bytes.Length) return "file is truncated";
        if (HeaderLength + length + ChecksumLength != bytes.Length) return "file has unexpected trailing bytes";
        int body = HeaderLength + length;
        Span<byte> expected = stackalloc byte[ChecksumLength];
        SHA256.HashData(bytes.AsSpan(0, body), expected);
        if (!expected.SequenceEqual(bytes.AsSpan(body, ChecksumLength))) return "checksum does not match (damaged or edited)";
        payload = bytes.AsSpan(HeaderLength, length).ToArray();
        return null;
    }

    /// <summary>
    /// Moves a damaged file to a dated name beside it. Moving (not copying) matters: a copy would let the next
    /// write rotate the damaged file into the backup slot over the good backup.
    /// </summary>
    /// <returns>The name the bytes are kept under, or null when they could not be moved.</returns>
    private string? SetAside(string path, string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.corrupt-{stamp}-{i}";
        try
        {
            File.Move(path, target);
            Log.Warning($"store {path} is unusable ({problem}); its bytes are kept as {target}");
            _keptCopies.Add(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"store {path} is unusable ({problem}) and could not be set aside: {e.Message}");
            return null;
        }
    }

    private void RemoveLeftoverTemp()
    {
        // A temporary file is only ever a write that never completed: the store file still holds the last
        // committed version, so the leftover carries nothing worth keeping.
        if (!File.Exists(TempPath)) return;
        Log.Info($"store {Path}: removing an unfinished write");
        TryDelete(TempPath);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
