using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Build;

/// <summary>The record of a build: application version, platform and source revision, kept as an indented JSON file.</summary>
public sealed class BuildInfo : ISynchronizable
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

        // A save would write a null; a build information file without them is of no use.
        ArgumentNullException.ThrowIfNull(info._applicationVersion, nameof(ApplicationVersion));
        ArgumentNullException.ThrowIfNull(info._revision, nameof(Revision));
        var state = new SerializationState();
        info.Sync(state);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        new JsonNodeSerializer(true).Serialize(file, state.Root);
    }

    /// <summary>Reads a record from the file; a missing "platform" gives <see cref="Platform.Windows"/>, a missing version or revision stays null.</summary>
    /// <exception cref="InvalidDataException">The file does not hold a JSON object.</exception>
    public static BuildInfo Deserealize(string path)
    {
        Node root;
        using (var file = File.OpenRead(path))
        {
            root = new JsonNodeSerializer().Deserialize(file);
        }

        var dictionary = root as DictionaryNode ?? throw new InvalidDataException("The build information in " + path + " is not a JSON object.");
        var info = new BuildInfo();
        info.Sync(new DeserializationState(dictionary));
        return info;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var version = _applicationVersion!;
        state.SyncString(ApplicationVersionKey, ref version);
        _applicationVersion = version;

        state.SyncEnum(PlatformKey, ref _platform, Platform.Windows);

        var revision = _revision!;
        state.SyncString(RevisionKey, ref revision);
        _revision = revision;
    }
}
