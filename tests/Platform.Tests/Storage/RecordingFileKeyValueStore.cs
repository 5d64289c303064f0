using PinTraffic.Platform.Storage;

namespace PinTraffic.Platform.Tests.Storage;

/// <summary>
/// A file store that counts its writes, records its error log, and can be told to be cut off
/// after writing half of the file, as a crash or a full disk would.
/// </summary>
internal sealed class RecordingFileKeyValueStore(string dataFolder, List<string> errors)
    : FileKeyValueStore(dataFolder, errors.Add)
{
    public RecordingFileKeyValueStore(string dataFolder) : this(dataFolder, []) { }

    public List<string> Errors { get; } = errors;

    public int WriteAttempts { get; private set; }

    public bool CutOffHalfWay { get; set; }

    protected override void WriteContent(Stream stream, byte[] content)
    {
        WriteAttempts++;
        if (!CutOffHalfWay)
        {
            base.WriteContent(stream, content);
            return;
        }
        stream.Write(content, 0, content.Length / 2);
        stream.Flush();
        throw new IOException("simulated interruption");
    }
}
