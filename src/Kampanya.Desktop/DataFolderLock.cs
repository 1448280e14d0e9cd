namespace Kampanya.Desktop;

/// <summary>
/// One game per data folder: two games saving the same campaign would each throw away the other's
/// progress. The lock is the operating system's on an open file, so a killed game leaves none behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kampanya.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Why this game runs without the lock, when it does (a read-only folder with no lock file yet).</summary>
    public string? Unlocked { get; private init; }

    /// <summary>
    /// Takes the lock; null when another game holds it, or, with <paramref name="problem"/>, when no lock can
    /// be had there at all. A read-only folder with no lock file gets none, and <see cref="Unlocked"/> says why.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
        {
            problem = $"{FileName} in the data folder is a folder, so the game cannot make sure it is the only one playing this campaign. Remove that folder.";
            return null;
        }

        try
        {
            // The lock is a plain file of the game's own: a link under its name is not followed but removed.
            if (new FileInfo(path).LinkTarget != null)
            {
                File.Delete(path);
            }

            // FileShare.None is an exclusive flock on Linux and a share-mode lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return TryTakeReadOnly(path);
        }
        catch (IOException) when (IsReadOnlyFolder(dataDir))
        {
            return TryTakeReadOnly(path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream?.Dispose();

    private static DataFolderLock? TryTakeReadOnly(string path)
    {
        const string Without = "no kampanya.lock can be made in a read-only folder, so this game runs without a lock: a second game could open the same campaign, though neither can save it";
        if (!File.Exists(path))
        {
            return new DataFolderLock(null) { Unlocked = Without };
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null) { Unlocked = Without };
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool IsReadOnlyFolder(string dataDir) => WriteProblem(dataDir) != null;

    /// <summary>Why nothing can be written into the folder, or null when a file can be made there.</summary>
    public static string? WriteProblem(string dataDir)
    {
        var probe = Path.Combine(dataDir, $".write-test-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            return Kampanya.Core.SaveFileWriter.Describe(e);
        }
    }
}
