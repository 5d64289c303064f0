/*
 * Locates the shipped content and makes throwaway copies of it. An instance owns its temporary
 * folder and deletes it on Dispose, so callers hold it in a using and change files there.
 */
namespace PinTraffic.Game.Tests;

/// <summary>The shipped content next to the test binaries, and scratch copies of it that a test may change.</summary>
internal sealed class ContentFolder : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Private, so that Root is a folder made by CopyOfShipped and Dispose cannot delete the
    /// shipped content.
    /// </summary>
    private ContentFolder(string path) => Root = path;

    public string Root { get; }

    public static ContentFolder CopyOfShipped()
    {
        var target = Directory.CreateTempSubdirectory("pintraffic-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(Shipped, file));
            // The listing yields files without their folders, so each parent must exist before the
            // copy.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return new ContentFolder(target);
    }

    public string FilePath(string relative) => Path.Combine(Root, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
