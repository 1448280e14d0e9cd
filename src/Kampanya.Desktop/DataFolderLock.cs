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

    /// <summary>
    /// Takes the lock; null when another game holds it. A folder where no lock file can be made (read-only)
    /// gets no lock, since nothing can be saved there anyway.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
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
        if (!File.Exists(path))
        {
            return new DataFolderLock(null);
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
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
