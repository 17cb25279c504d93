namespace Salvo.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder the first is using: two copies would each keep their
/// own wallet in memory and write over each other's gains. The lock is an exclusive open of "salvo.lock" in
/// the folder, held until disposed; the system releases it when the process ends, however it ends.
/// </summary>
public sealed class SingleInstanceLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "salvo.lock";

    private readonly FileStream? file;

    private SingleInstanceLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/>, or returns null when another process holds it. A folder
    /// where the lock file cannot be made at all (read-only) gets a lock that holds nothing: the store there
    /// cannot be written by any copy, and it says so itself.
    /// </summary>
    public static SingleInstanceLock? TryTake(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return new SingleInstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new SingleInstanceLock(null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Lets another copy take the folder.</summary>
    public void Dispose() => file?.Dispose();
}
