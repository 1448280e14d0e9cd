using System.Globalization;
using System.Runtime.InteropServices;

namespace Kampanya.Core;

/// <summary>
/// The files the game keeps for itself (the save, the settings, a script): small, regular, written whole.
/// A reader never blocks on a named pipe, never reads a device, and never holds more than the cap in memory;
/// a writer never follows a link someone left under the name it writes.
/// </summary>
public static class SmallFile
{
    private static long _tempCounter;

    /// <summary>
    /// The whole file, or null when there is none. A folder, a named pipe, a device or a socket, and a file
    /// larger than <paramref name="cap"/>, are refused with an <see cref="InvalidDataException"/> before
    /// anything is read; at most <paramref name="cap"/> + 1 bytes are ever read.
    /// </summary>
    public static byte[]? Read(string path, int cap)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            return null;
        }

        // Opening a named pipe waits for a writer, so the kind is checked on the name first; a link is followed.
        if (KindOf(path) is { } kind)
        {
            throw new InvalidDataException($"it is {kind}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (stream.Length > cap)
        {
            throw TooLarge(cap);
        }

        // The length can be wrong (a file still growing, a kernel file that says 0): read to the cap plus one at most.
        var bytes = new byte[Math.Min((long)cap + 1, Math.Max(stream.Length, 4096))];
        var read = 0;
        while (true)
        {
            if (read == bytes.Length)
            {
                if (read > cap)
                {
                    throw TooLarge(cap);
                }

                Array.Resize(ref bytes, (int)Math.Min((long)cap + 1, bytes.Length * 2L));
            }

            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        if (read > cap)
        {
            throw TooLarge(cap);
        }

        Array.Resize(ref bytes, read);
        return bytes;
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> in place of the file at once: a temporary file of a unique name beside it,
    /// made new (so a link planted under that name is never followed), given the old file's permissions,
    /// flushed, and renamed over it. A removed folder is made again first. With <paramref name="replace"/>
    /// false an existing file is left as it is and an <see cref="IOException"/> says so.
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes, bool replace = true)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new IOException($"{Path.GetFileName(full)} is a folder");
        }

        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var mode = OperatingSystem.IsWindows() || !File.Exists(full) ? (UnixFileMode?)null : File.GetUnixFileMode(full);
        var (temp, handle) = CreateTemp(full);
        try
        {
            using (handle)
            {
                if (mode is { } m && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(handle, m);
                }

                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temp, full, overwrite: replace);
            SyncFolder(dir);
        }
        finally
        {
            if (File.Exists(temp))
            {
                try
                {
                    File.Delete(temp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }

    /// <summary>Deletes what killed writes of <paramref name="path"/> left behind; best effort.</summary>
    public static void RemoveLeftoverTemps(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir))
            {
                return;
            }

            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*tmp"))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>What the name is when it is not a regular file or a folder ("a named pipe"…), else null.</summary>
    public static string? KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        if (Native.Stat(name, out var status) != 0)
        {
            return null;
        }

        return (status.Mode & 0xF000) switch
        {
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => null,
        };
    }

    private static InvalidDataException TooLarge(int cap) =>
        new(string.Create(CultureInfo.InvariantCulture, $"it is larger than {(cap >= 1024 * 1024 ? $"{cap / (1024 * 1024)} MB" : cap >= 1024 ? $"{cap / 1024} KB" : $"{cap} bytes")}, far larger than the game ever writes"));

    private static (string Path, Microsoft.Win32.SafeHandles.SafeFileHandle Handle) CreateTemp(string full)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = string.Create(CultureInfo.InvariantCulture, $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}.tmp");
            try
            {
                // Create-new is O_EXCL: it fails on any name that exists, a link included, and follows nothing.
                return (temp, File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 8 && (File.Exists(temp) || new FileInfo(temp).LinkTarget != null))
            {
            }
        }
    }

    /// <summary>
    /// The rename lives in the folder: until the folder reaches the disk, a power cut can bring the old
    /// file back. Best effort, on the systems that allow it; a kill alone never needs it.
    /// </summary>
    private static void SyncFolder(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            var fd = Native.open(System.Text.Encoding.UTF8.GetBytes(dir + "\0"), 0);
            if (fd >= 0)
            {
                _ = Native.fsync(fd);
                _ = Native.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>The runtime's own portable stat record; only its first fields are read, the rest is room.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    private static class Native
    {
        // The runtime's own shim: one record layout on every Unix, where libc's stat differs by system and CPU.
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        internal static extern int Stat(byte[] path, out FileStatus status);

        [DllImport("libc", SetLastError = true)]
        internal static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}
