using Quillfen.Modules.Core.Plain.Nodes;
using Quillfen.Modules.Core.Plain.Serialization;

namespace Quillfen.Modules.Core.Plain.Build;

/// <summary>The record of a build: application version, platform and source revision, kept as an indented JSON file.</summary>
public sealed class BuildInfo
{
    private const string ApplicationVersionKey = "applicationVersion";
    private const string PlatformKey = "platform";
    private const string RevisionKey = "revision";

    private string? _applicationVersion;
    private Platform _platform;
    private string? _revision;

    public BuildInfo()
    {
    }

    public BuildInfo(string applicationVersion, Platform platform, string revision)
    {
        _applicationVersion = applicationVersion;
        _platform = platform;
        _revision = revision;
    }

    public string? ApplicationVersion => _applicationVersion;

    public Platform Platform => _platform;

    public string? Revision => _revision;

    /// <summary>Writes the record to the file, replacing it; fails before touching the file when the version or revision is null.</summary>
    public static void Serialize(BuildInfo info, string path)
    {
        ArgumentNullException.ThrowIfNull(info);
        var root = new DictionaryNode("root");
        info.Write(root);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        new JsonNodeSerializer(true).Serialize(file, root);
    }

    /// <summary>Reads a record from the file; a missing "platform" gives <see cref="Platform.Windows"/>.</summary>
    public static BuildInfo Deserealize(string path)
    {
        Node root;
        using (var file = File.OpenRead(path))
        {
            root = new JsonNodeSerializer().Deserialize(file);
        }

        var dictionary = root as DictionaryNode ?? throw new InvalidDataException("The build information in " + path + " is not a JSON object.");
        var info = new BuildInfo();
        info.Read(dictionary);
        return info;
    }

    // The platform is left out when it is the default.
    private void Write(DictionaryNode root)
    {
        root.SetString(ApplicationVersionKey, _applicationVersion!);
        if (_platform != Platform.Windows)
        {
            root.SetInt(PlatformKey, (int)_platform);
        }

        root.SetString(RevisionKey, _revision!);
    }

    // A missing version or revision leaves the field as it is; a missing platform is the default.
    private void Read(DictionaryNode root)
    {
        _applicationVersion = root.FindNode<ValueNode<string>>(ApplicationVersionKey)?.Value ?? _applicationVersion;
        _platform = (Platform)root.GetInt(PlatformKey, (int)Platform.Windows);
        _revision = root.FindNode<ValueNode<string>>(RevisionKey)?.Value ?? _revision;
    }
}
