namespace PinTraffic.Platform.Storage;

/// <summary>
/// A store kept in one JSON file in the data folder. Writes replace the file atomically, and a
/// damaged file is reported and set aside next to it, so a save is never silently lost.
/// </summary>
public class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "save.json";

    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    private readonly Action<string> _logError;

    // Set when a file exists that could be neither read nor set aside: writing over it would
    // destroy the only copy, so this run keeps its values in memory only.
    private readonly bool _writingBlocked;

    /// <param name="dataFolder">Created if missing.</param>
    /// <param name="logError">Receives one line per failure, naming the file and the problem.</param>
    public FileKeyValueStore(string dataFolder, Action<string> logError)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(logError);
        _logError = logError;
        var folder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        _writingBlocked = !Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// Writes the file's bytes into the freshly created temp file. The only step of a save that
    /// may be cut off half-way; tests override it to simulate that.
    /// </summary>
    protected virtual void WriteContent(Stream stream, byte[] content) => stream.Write(content);

    protected override bool Persist(IReadOnlyDictionary<string, int> intValues, IReadOnlyDictionary<string, string> stringValues)
    {
        if (_writingBlocked)
            return false;
        var content = SaveFileFormat.Serialize(intValues, stringValues);
        var tempPath = FilePath + TempSuffix;
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteContent(stream, content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError($"Could not write save file '{FilePath}': {e.Message}. The values are kept and the next save retries.");
            TryDelete(tempPath);
            return false;
        }
    }

    /// <returns>False when a file is there that may not be overwritten.</returns>
    private bool Load()
    {
        if (!File.Exists(FilePath))
            return true;
        string problem;
        try
        {
            Restore(SaveFileFormat.Parse(File.ReadAllBytes(FilePath)));
            return true;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
        }
        return SetAside(problem);
    }

    private bool SetAside(string problem)
    {
        try
        {
            var asidePath = FirstFreeDamagedPath();
            File.Move(FilePath, asidePath, overwrite: false);
            _logError($"Save file '{FilePath}' is damaged ({problem}); moved it to '{asidePath}' and started with default values.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError($"Save file '{FilePath}' is damaged ({problem}) and could not be moved aside ({e.Message}); "
                + "started with default values and will not write over it during this run.");
            return false;
        }
    }

    private string FirstFreeDamagedPath()
    {
        for (var n = 1; ; n++)
        {
            var candidate = FilePath + DamagedSuffix + n;
            if (!Path.Exists(candidate))
                return candidate;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError($"Could not remove temp file '{path}': {e.Message}.");
        }
    }
}
