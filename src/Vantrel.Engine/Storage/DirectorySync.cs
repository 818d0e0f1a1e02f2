using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>
/// Flushes a directory's entries to the disk, so that a file just renamed into it keeps its new name across a
/// power cut. Linux and macOS need an fsync on the directory itself; Windows commits a rename with the file
/// and offers no such call, so there it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>True when the directory was synced (or syncing does not apply here); false with an error number otherwise.</summary>
    public static bool Flush(string directory, out int error)
    {
        error = 0;
        if (!IsSupported) return true;
        int fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }
        try
        {
            if (Fsync(fd) == 0) return true;
            error = Marshal.GetLastPInvokeError();
            return false;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // Plain platform calls rather than generated ones: the project allows no unsafe code, and these three run
    // once per save, where marshalling cost does not matter.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
