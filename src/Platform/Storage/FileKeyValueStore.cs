namespace PinTraffic.Platform.Storage;

/// <summary>
/// A store kept in one JSON file in the data folder. Writes replace the file atomically. A damaged
/// file is reported and set aside next to it, so a save is never silently lost: the values that
/// still read correctly are kept, and a file that cannot be read at all is replaced by the last good
/// copy, which every clean start keeps beside the save.
/// </summary>
public class FileKeyValueStore : KeyValueStore
{
    public const string FileName = "save.json";
    public const string LastGoodSuffix = ".last-good";

    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";

    private readonly Action<string> _logError;

    // Set when a file exists that could be neither read nor set aside: writing over it would
    // destroy the only copy, so this run keeps its values in memory only.
    private readonly bool _writingBlocked;

    // A folder that refuses writes refuses them every second; the player hears about it once.
    private bool _writeFailureReported;

    /// <param name="dataFolder">Created if missing.</param>
    /// <param name="logError">Receives one line per failure, naming the file and the problem.</param>
    /// <exception cref="IOException">The data folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder may not be created.</exception>
    public FileKeyValueStore(string dataFolder, Action<string> logError)
        : base(logError)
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

    public string LastGoodPath => FilePath + LastGoodSuffix;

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
            _writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
                _logError($"Could not write save file '{FilePath}': {e.Message}. The values are kept and later saves retry; "
                    + "this is reported once until a save succeeds.");
            _writeFailureReported = true;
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
            var content = File.ReadAllBytes(FilePath);
            var saved = SaveFileFormat.Parse(content);
            if (saved.Problems.Count == 0)
            {
                Restore(saved, rewrite: false);
                KeepLastGood(content);
                return true;
            }
            return KeepWhatReads(saved);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
        }
        if (!TrySetAside(out var asidePath, out var moveProblem))
        {
            _logError($"Save file '{FilePath}' is damaged ({problem}) and could not be moved aside ({moveProblem}); "
                + "started with default values and will not write over it during this run.");
            return false;
        }
        _logError($"Save file '{FilePath}' is damaged ({problem}); moved it to '{asidePath}' and {RestoreLastGood()}.");
        return true;
    }

    private bool KeepWhatReads(SavedValues saved)
    {
        Restore(saved, rewrite: true);
        foreach (var problem in saved.Problems)
            _logError($"Save file '{FilePath}': {problem}; that value starts from its default.");
        if (TrySetAside(out var asidePath, out var moveProblem))
        {
            _logError($"Save file '{FilePath}' kept every other value; the file as it was is at '{asidePath}'.");
            return true;
        }
        _logError($"Save file '{FilePath}' could not be moved aside ({moveProblem}); this run will not write over it.");
        return false;
    }

    private string RestoreLastGood()
    {
        if (!File.Exists(LastGoodPath))
            return "started with default values";
        try
        {
            var saved = SaveFileFormat.Parse(File.ReadAllBytes(LastGoodPath));
            Restore(saved, rewrite: true);
            return $"restored the last good copy '{LastGoodPath}' ({saved.Ints.Count + saved.Strings.Count} values)";
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return $"started with default values (the last good copy '{LastGoodPath}' is not usable either: {e.Message})";
        }
    }

    // A file that read back without a single problem becomes the copy a later damage falls back to.
    private void KeepLastGood(byte[] content)
    {
        var tempPath = LastGoodPath + TempSuffix;
        try
        {
            if (File.Exists(LastGoodPath) && File.ReadAllBytes(LastGoodPath).AsSpan().SequenceEqual(content))
                return;
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, LastGoodPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logError($"Could not keep the last good copy '{LastGoodPath}': {e.Message}.");
            TryDelete(tempPath);
        }
    }

    private bool TrySetAside(out string asidePath, out string problem)
    {
        asidePath = FirstFreeDamagedPath();
        problem = "";
        try
        {
            File.Move(FilePath, asidePath, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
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
