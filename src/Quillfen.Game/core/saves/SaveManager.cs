using System.Globalization;
using System.Runtime.ExceptionServices;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;
using Quillfen.Core.Json;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Saves;

/// <summary>
/// Owns the save folder, the file of every save group and the groups now registered; writes every group on pause,
/// on low memory, when a group leaves and when it is disposed itself.
/// </summary>
public sealed class SaveManager : BaseBehaviour, IInjectable, IDisposable
{
    private const string LogTag = "[SaveManager] ";
    private const string NoSerializerMessage = "Can't save because serializer doesn't exist.";

    /// <summary>Put between a save file's name and the time it was found unreadable.</summary>
    public const string UnreadableMark = ".unreadable-";

    [Serialized]
    private GroupPathes _pathes = new();

    private IFileFolder? _folder;
    private INodeSerializer? _serializer;
    private ISaveConvertation? _saveConvertationSystem;
    private LowMemoryNotificationSystem? _lowMemotyNotificationSystem;
    private ApplicationPauseEventSystem? _applicationPauseEventSystem;
    private bool _isSaveLocked;
    private readonly OrderedDictionary<Group, SaveGroup> _saveGroups = new();

    // Groups whose unreadable file could not be kept aside: writing them would destroy the only copy.
    private readonly HashSet<Group> _unwritableGroups = new();

    /// <summary>The names of the save files.</summary>
    public enum Group
    {
        Global = 0,
        Location = 1,
        Match3 = 2,
        Settings = 3,
        Loading = 4,
        Localization = 5,
        Version = 6,
        Core = 7,
        Project = 8,
    }

    /// <summary>The relative file path of each group; authored data.</summary>
    public GroupPathes Pathes
    {
        get => _pathes;
        set => _pathes = value ?? new GroupPathes();
    }

    /// <summary>The save folder, made when the manager is injected; null before that and after disposal.</summary>
    public IFileFolder? Folder => _folder;

    public bool IsSaveLocked => _isSaveLocked;

    /// <summary>Whether a save group of this kind is registered now.</summary>
    public bool IsRegistered(Group group) => _saveGroups.ContainsKey(group);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _serializer = container.Resolve<INodeSerializer>();
        _saveConvertationSystem = container.Resolve<ISaveConvertation>();
        var lowMemory = container.Resolve<LowMemoryNotificationSystem>();

        _folder?.Dispose();
        var folder = new FileFolder();
        folder.PushPath(World.Paths.PersistentDataPath);
        _folder = folder;

        try
        {
            // A replace of several files that a crash broke off is finished or undone before any file is read.
            var recovery = StagedReplace.Recover(World.Paths.PersistentDataPath);
            if (recovery != StagedRecovery.None)
            {
                EngineLog.Info(LogTag + "An unfinished replace of save files was found: " + recovery + ".", this);
            }

            ConvertSaves();
        }
        catch (Exception error)
        {
            // Saving now would write the new layout over files that still wait for their conversion.
            _isSaveLocked = true;
            EngineLog.Error(LogTag + "Converting the saves failed; saving is locked for this run so that the files are kept for the next one.", this);
            EngineLog.Exception(error, this);
        }

        _lowMemotyNotificationSystem = lowMemory;
        lowMemory.AddLowMemoryWarningHandler(OnLowMemoryWarning, LowMemoryNotificationSystem.NotificationOrder.Default);
        _applicationPauseEventSystem = container.Resolve<ApplicationPauseEventSystem>();
        _applicationPauseEventSystem.AddEventHandler(OnApplicationPauseEvent, (int)ApplicationPauseEventOrder.SaveManager, isOneTime: false);
    }

    /// <exception cref="ArgumentException">A group of the same kind is registered already.</exception>
    public void RegisterGroup(SaveGroup saveGroup)
    {
        ArgumentNullException.ThrowIfNull(saveGroup);
        if (_saveGroups.ContainsKey(saveGroup.Group))
        {
            throw new ArgumentException("Group " + saveGroup.Group + " is already registered.");
        }

        _saveGroups.Add(saveGroup.Group, saveGroup);
    }

    /// <summary>Saves every group, this one included, then forgets it; a group that was refused at registration is ignored.</summary>
    public void UnregisterGroup(SaveGroup saveGroup)
    {
        ArgumentNullException.ThrowIfNull(saveGroup);
        if (!_saveGroups.TryGetValue(saveGroup.Group, out var registered) || !ReferenceEquals(registered, saveGroup))
        {
            return;
        }

        try
        {
            Save();
        }
        finally
        {
            _saveGroups.Remove(saveGroup.Group);
        }
    }

    /// <summary>Saves every registered group in registration order, unless saving is locked.</summary>
    /// <remarks>A group that fails does not keep the others from being written; its error is raised afterwards.</remarks>
    /// <exception cref="InvalidOperationException">The manager has no serializer.</exception>
    public void Save()
    {
        if (_serializer is null)
        {
            throw new InvalidOperationException(NoSerializerMessage);
        }

        if (_isSaveLocked)
        {
            return;
        }

        List<Exception>? errors = null;
        foreach (var group in _saveGroups.Values.ToArray())
        {
            try
            {
                Save(group);
            }
            catch (Exception error)
            {
                (errors ??= new List<Exception>()).Add(error);
            }
        }

        if (errors is null)
        {
            return;
        }

        if (errors.Count == 1)
        {
            ExceptionDispatchInfo.Throw(errors[0]);
        }

        throw new AggregateException(LogTag + errors.Count + " save groups were not written.", errors);
    }

    /// <summary>Synchronizes one group into a new tree and writes it; nothing once saving is locked.</summary>
    /// <remarks>
    /// The lock guards files put in place for the next run (a taken server save, a quick load): a group written after it
    /// would put the running game's state back over them.
    /// </remarks>
    public void Save(SaveGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (_isSaveLocked)
        {
            return;
        }

        var state = new SerializationState();
        group.Sync(state);
        Save(group.Group, state.Root);
    }

    /// <summary>
    /// Writes one group at once where that is allowed: not while saving is locked, nor before the group has loaded
    /// (it would write over the file with defaults); a failed write is logged under <paramref name="tag"/>.
    /// </summary>
    public void SaveNow(SaveGroup group, string tag, EngineObject? context)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (_isSaveLocked || !group.IsLoaded)
        {
            return;
        }

        try
        {
            Save(group);
        }
        catch (Exception error)
        {
            EngineLog.Error(tag + "The save group was not written at once: " + error.Message, context);
        }
    }

    /// <summary>Writes a tree as the save file of a group; the old file stays whole until the new one is.</summary>
    public void Save(Group group, Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var folder = SaveFolder;

        // The text is made whole first, so a failing serializer leaves the file alone.
        var (path, bytes) = Serialize(group, node);
        using var output = folder.OpenWrite(path);
        output.Write(bytes);
    }

    /// <summary>
    /// Writes the trees of several groups as one replace: after a crash the folder holds every old file or every new
    /// one. With <paramref name="originalsFolder"/> the old files are kept there until the new ones are on disk.
    /// </summary>
    /// <remarks>An error while writing any file leaves every file as it was.</remarks>
    public void Save(IReadOnlyList<KeyValuePair<Group, Node>> documents, string? originalsFolder)
    {
        ArgumentNullException.ThrowIfNull(documents);
        var folder = SaveFolder;
        var files = new List<StagedFile>(documents.Count);
        foreach (var (group, node) in documents)
        {
            ArgumentNullException.ThrowIfNull(node);
            var (path, bytes) = Serialize(group, node);
            files.Add(new StagedFile(path, bytes));
        }

        if (folder is FileFolder fileFolder)
        {
            StagedReplace.Replace(fileFolder.GetFullPath(string.Empty), files, originalsFolder);
            return;
        }

        // A folder that is not on the file system (an archive in memory) reaches its storage only as a whole.
        foreach (var file in files)
        {
            using var output = folder.OpenWrite(file.Path);
            output.Write(file.Content);
        }
    }

    /// <summary>The tree of a group's file in a folder (null: the save folder); null when there is no such file.</summary>
    // A group's file path and its document as text; a group whose file could be neither read nor kept aside is refused.
    private (string Path, byte[] Bytes) Serialize(Group group, Node node)
    {
        var serializer = _serializer ?? throw new InvalidOperationException(NoSerializerMessage);
        var path = GetSavePath(group);
        if (_unwritableGroups.Contains(group))
        {
            throw new InvalidOperationException(
                LogTag + "The group " + group + " is not written: its file '" + path + "' could not be read nor kept aside.");
        }

        var text = new MemoryStream();
        serializer.Serialize(text, node);
        return (path, text.ToArray());
    }

    public DictionaryNode? Load(Group group, IFileFolder? folder) => ReadSaveFile(GetSavePath(group), folder);

    /// <summary>The tree of a save file in a folder (null: the save folder); null when there is no such file.</summary>
    /// <exception cref="InvalidCastException">The file does not hold a JSON object.</exception>
    public DictionaryNode? ReadSaveFile(string path, IFileFolder? folder)
    {
        var source = folder ?? SaveFolder;
        if (!source.Exists(path))
        {
            return null;
        }

        var serializer = _serializer ?? throw new InvalidOperationException("Can't read because serializer doesn't exist.");
        var node = serializer.Deserialize(source.OpenRead(path));
        return node as DictionaryNode
            ?? throw new InvalidCastException("The save file '" + path + "' does not hold a JSON object but " + node.GetType().Name + ".");
    }

    /// <summary>
    /// The tree of a group's file in the save folder for loading the group; a file that can't be read is moved aside
    /// under a name that says so and when, logged as an error, and the group loads as if it had none.
    /// </summary>
    public DictionaryNode? ReadGroupFile(Group group)
    {
        var path = GetSavePath(group);
        var folder = SaveFolder;
        try
        {
            return ReadSaveFile(path, folder);
        }
        catch (Exception error)
        {
            SetAside(group, path, folder, error);
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a group's file beside it, as for an unreadable one, before a save writes over data that its
    /// objects could not read; when no copy can be made the group is not written in this run.
    /// </summary>
    public void KeepCopyOfGroupFile(Group group, string reason)
    {
        var path = GetSavePath(group);
        var folder = SaveFolder;
        if (!folder.Exists(path))
        {
            return;
        }

        string asidePath;
        try
        {
            asidePath = CopyAside(path, folder);
        }
        catch (Exception copyError)
        {
            _unwritableGroups.Add(group);
            EngineLog.Error(
                LogTag + "The save file '" + path + "' of the group " + group + " was read in part (" + reason + ") and can't be copied aside ("
                + Describe(copyError) + "); the group is not written in this run.",
                this);
            return;
        }

        EngineLog.Error(
            LogTag + "The save file '" + path + "' of the group " + group + " was read in part (" + reason + "); a copy is kept as '" + asidePath + "'.",
            this);
    }

    /// <exception cref="ArgumentOutOfRangeException">The group has no path.</exception>
    public string GetSavePath(Group group) => _pathes[group];

    /// <summary>From now on <see cref="Save()"/> does nothing, for the rest of the run.</summary>
    public void LockSaving() => _isSaveLocked = true;

    /// <summary>Deletes the file of every group of the path table.</summary>
    public void ClearData()
    {
        var folder = SaveFolder;
        foreach (var pair in _pathes)
        {
            folder.Delete(pair.Value);
        }
    }

    /// <summary>Whether the save folder holds the file of any group of the path table not excluded.</summary>
    public bool HasFiles(ICollection<Group>? excludes)
    {
        var folder = SaveFolder;
        foreach (var pair in _pathes)
        {
            if ((excludes is null || !excludes.Contains(pair.Key)) && folder.Exists(pair.Value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the save files as they lie on disk into another folder under the same paths.</summary>
    public void ExportFiles(IFileFolder output, ICollection<Group>? excludes)
    {
        ArgumentNullException.ThrowIfNull(output);
        var folder = SaveFolder;
        foreach (var pair in _pathes)
        {
            if ((excludes is not null && excludes.Contains(pair.Key)) || !folder.Exists(pair.Value))
            {
                continue;
            }

            Copy(folder, output, pair.Value, pair.Value);
        }
    }

    /// <summary>Copies the save files that another folder holds over the local ones, then converts them.</summary>
    public void ImportFiles(IFileFolder input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var folder = SaveFolder;
        foreach (var pair in _pathes)
        {
            if (!input.Exists(pair.Value))
            {
                continue;
            }

            Copy(input, folder, pair.Value, pair.Value);
            _unwritableGroups.Remove(pair.Key);
        }

        ConvertSaves();
    }

    /// <summary>Saves every group, then forgets them and closes the save folder.</summary>
    public void Dispose()
    {
        _lowMemotyNotificationSystem?.RemoveLowMemoryWarningHandler(OnLowMemoryWarning);
        _applicationPauseEventSystem?.UnregisterEventHandler(OnApplicationPauseEvent);
        try
        {
            if (_serializer is not null && _folder is not null)
            {
                Save();
            }
        }
        finally
        {
            _saveGroups.Clear();
            _folder?.Dispose();
            _folder = null;
        }
    }

    private IFileFolder SaveFolder =>
        _folder ?? throw new InvalidOperationException(LogTag + "The save folder doesn't exist: the manager is not injected or already disposed.");

    private void ConvertSaves()
    {
        var groups = new List<Group>(_pathes.Count);
        foreach (var pair in _pathes)
        {
            groups.Add(pair.Key);
        }

        _saveConvertationSystem?.ConvertSaves(groups);
    }

    private void OnApplicationPauseEvent(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SaveLogged();
        }
    }

    private void OnLowMemoryWarning(MemoryWarningSeverity severity) => SaveLogged();

    // An event's save must not stop the handlers after it.
    private void SaveLogged()
    {
        try
        {
            Save();
        }
        catch (Exception error)
        {
            EngineLog.Exception(error, this);
        }
    }

    // A copy under a name no earlier copy has, which says when the file was found unreadable.
    private static string CopyAside(string path, IFileFolder folder)
    {
        #pragma warning disable RS0030 // the copy's name tells a person when it was set aside
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        #pragma warning restore RS0030
        var asidePath = path + UnreadableMark + stamp;
        for (var n = 2; folder.Exists(asidePath); n++)
        {
            asidePath = path + UnreadableMark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        Copy(folder, folder, path, asidePath);
        return asidePath;
    }

    private void SetAside(Group group, string path, IFileFolder folder, Exception error)
    {
        string asidePath;
        try
        {
            asidePath = CopyAside(path, folder);
            folder.Delete(path);
        }
        catch (Exception moveError)
        {
            _unwritableGroups.Add(group);
            EngineLog.Error(
                LogTag + "The save file '" + path + "' of the group " + group + " can't be read (" + Describe(error) + ") nor kept aside ("
                + Describe(moveError) + "); the group loads without it and is not written in this run.",
                this);
            return;
        }

        EngineLog.Error(
            LogTag + "The save file '" + path + "' of the group " + group + " can't be read (" + Describe(error) + "); it is kept as '"
            + asidePath + "' and the group loads without it.",
            this);
    }

    // The whole file is read before the target is opened: a source that fails part way must not replace the target with a piece.
    private static void Copy(IFileFolder from, IFileFolder to, string fromPath, string toPath)
    {
        var bytes = new MemoryStream();
        using (var input = from.OpenRead(fromPath))
        {
            input.CopyTo(bytes);
        }

        using var output = to.OpenWrite(toPath);
        output.Write(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    private static string Describe(Exception error) => error.GetType().Name + ": " + error.Message;
}
