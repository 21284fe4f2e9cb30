using Quillfen.Game.Tests.Core.Files;

namespace Quillfen.Game.Tests.Foundation.Utils;

/// <summary>A temporary folder in which a test lays out a tree by relative paths and reads it back as a listing.</summary>
public sealed class FileTree : IDisposable
{
    private readonly TempFolder _temp = new();

    public string Root => _temp.Path;

    public DirectoryInfo Directory => new(Root);

    public string this[string relative] => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Writes each file (a path ending in "/" makes an empty directory).</summary>
    public FileTree With(params string[] paths)
    {
        foreach (var path in paths)
        {
            if (path.EndsWith('/'))
            {
                System.IO.Directory.CreateDirectory(this[path]);
                continue;
            }

            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(this[path])!);
            File.WriteAllText(this[path], "content of " + path);
        }

        return this;
    }

    public string Read(string relative) => File.ReadAllText(this[relative]);

    /// <summary>Every entry below <paramref name="relative"/> as a sorted "/" path, directories ending in "/".</summary>
    public string[] Listing(string relative = "") => ListingOf(this[relative]);

    public static string[] ListingOf(string root) =>
        System.IO.Directory.Exists(root)
            ? new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
                .Select(e => Path.GetRelativePath(root, e.FullName).Replace('\\', '/') + (e is DirectoryInfo ? "/" : string.Empty))
                .Order(StringComparer.Ordinal)
                .ToArray()
            : [];

    public void Dispose() => _temp.Dispose();
}
