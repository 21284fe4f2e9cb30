using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Core.Files;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Saves;

/// <summary>
/// The synchronizable objects of one save file under fixed ids. It registers with the save manager last of its
/// scene, loads its file when enabled and is written with every save.
/// </summary>
public sealed class SaveGroup : BaseBehaviour, ISynchronizable, IStateInitializationHandler, IInjectable, IInitable, IDisposable, IObjectLifetimeOrderProvider
{
    private const string LogTag = "[SaveGroup] ";

    private SaveManager? _saveManager;
    private readonly OrderedDictionary<string, ISynchronizable> _synchronizables = new(StringComparer.Ordinal);

    // The document the objects were last synchronized with, the file's or the last save's: a save takes from it what
    // no object writes (ids no object claims, map entries no key reads) and an object that failed part way.
    private DictionaryNode? _document;
    private readonly List<(string[] MapPath, string Key)> _unclaimed = new();

    /// <summary>Raised at the end of every load.</summary>
    public event Action? Loaded;

    /// <summary>Raised after every synchronization of the objects with a tree, on load and on save.</summary>
    public event Action? Synchronized;

    /// <summary>Which file this group owns; authored data.</summary>
    [field: Serialized]
    public SaveManager.Group Group { get; set; }

    /// <summary>True from the start of loading until the group is disposed.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once the objects were synchronized with a tree, by a load or a save.</summary>
    public bool IsSynchronized { get; private set; }

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.SaveGroup;

    /// <summary>The registered objects in registration order.</summary>
    public IReadOnlyCollection<string> Ids => _synchronizables.Keys;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveManager = container.Resolve<SaveManager>();
    }

    public void Init() => Manager.RegisterGroup(this);

    /// <summary>Adds an object under an id; only before the group loads, and the first object of an id stays.</summary>
    public void RegisterSynchronizable(string id, ISynchronizable saveable)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(saveable);
        if (IsLoaded)
        {
            EngineLog.Error("Registration of " + id + " happens after synchronization has occured.", saveable as EngineObject);
            return;
        }

        if (_synchronizables.ContainsKey(id))
        {
            EngineLog.Error(LogTag + "Save group '" + Name + "' already contains synchrinizable with id '" + id + "'.", this);
            return;
        }

        _synchronizables.Add(id, saveable);
    }

    /// <summary>Synchronizes every object under its id in registration order; one failing object is logged and the rest go on.</summary>
    /// <remarks>
    /// A saving state also gets what the last document holds that no object wrote: ids no object claims and map entries
    /// no key reads, unchanged, and for an object that failed part way its entry as it was.
    /// </remarks>
    public void Sync(State state) => SyncEach(state);

    public void OnStateInitialized()
    {
        foreach (var (id, synchronizable) in _synchronizables.ToArray())
        {
            if (synchronizable is not IStateInitializationHandler handler)
            {
                continue;
            }

            try
            {
                handler.OnStateInitialized();
            }
            catch (Exception error)
            {
                EngineLog.Error("Error during OnStateInitialized for object " + id, synchronizable as EngineObject);
                EngineLog.Exception(error, synchronizable as EngineObject);
            }
        }
    }

    /// <summary>A loading state over this group's file in another folder, inside the object's dictionary; null when that folder has no such file.</summary>
    /// <exception cref="KeyNotFoundException">The object is not registered.</exception>
    public State? CreateDeserializationState(IFileFolder folder, ISynchronizable synchronizable)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(synchronizable);
        var id = FindId(synchronizable)
            ?? throw new KeyNotFoundException("Save group '" + Name + "' has no registered synchronizable " + synchronizable + ".");
        var root = Manager.Load(Group, folder);
        if (root is null)
        {
            return null;
        }

        var state = new DeserializationState(root);
        state.BeginDictionary(id);
        return state;
    }

    /// <summary>Has every group saved while the objects still exist, then forgets them.</summary>
    public void Dispose()
    {
        try
        {
            _saveManager?.UnregisterGroup(this);
        }
        finally
        {
            IsLoaded = false;
            _synchronizables.Clear();
            _document = null;
            _unclaimed.Clear();
        }
    }

    protected override void OnEnable() => Load();

    private SaveManager Manager =>
        _saveManager ?? throw new InvalidOperationException("[SaveGroup] '" + Name + "' is used before it is injected.");

    private void Load()
    {
        var manager = Manager;
        IsLoaded = true;
        var loaded = Loaded;

        var root = manager.ReadGroupFile(Group);
        _document = root;
        _unclaimed.Clear();
        if (root is not null)
        {
            foreach (var id in root.CopyKeys())
            {
                if (!_synchronizables.ContainsKey(id))
                {
                    EngineLog.Warning(LogTag + "The save of the group " + Group + " holds '" + id + "', which no object reads; it is written back as it was.", this);
                }
            }

            var state = new DeserializationState(root);
            var failures = SyncEach(state)?.Count ?? 0;
            _unclaimed.AddRange(state.Unclaimed);

            // The next save writes what was loaded: the file still holds what was not, so a copy of it is kept first.
            if (failures > 0 || state.Refusals.Count > 0)
            {
                manager.KeepCopyOfGroupFile(Group, (failures + state.Refusals.Count) + " saved values or objects could not be read");
            }
        }

        OnStateInitialized();
        EngineLog.Current.Invoke(loaded, this);
    }

    // The ids of the objects whose synchronization failed; null when none did.
    private List<string>? SyncEach(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<string>? failed = null;
        foreach (var (id, synchronizable) in _synchronizables.ToArray())
        {
            try
            {
                state.SyncObject(id, synchronizable);
            }
            catch (Exception error)
            {
                (failed ??= new List<string>()).Add(id);
                EngineLog.Error("Error while synchronizing " + id, synchronizable as EngineObject);
                EngineLog.Exception(error, synchronizable as EngineObject);
            }
        }

        if (state is SerializationState saving)
        {
            Carry(saving.Root, failed);
        }

        IsSynchronized = true;
        EngineLog.Current.Invoke(Synchronized, this);
        return failed;
    }

    // Moves into the new document what the last one holds that no object wrote; the new one is the last from now on.
    private void Carry(DictionaryNode root, List<string>? failed)
    {
        var previous = _document;
        _document = root;
        if (previous is null)
        {
            return;
        }

        // An entry ended part way would load as a mix of old and new: the object keeps the one it had.
        foreach (var id in failed ?? [])
        {
            if (previous.Contains(id))
            {
                EngineLog.Error(LogTag + "'" + id + "' of the group " + Group + " keeps the entry it had in the last document.", this);
                Move(previous, root, id);
            }
        }

        foreach (var id in previous.CopyKeys())
        {
            if (!_synchronizables.ContainsKey(id))
            {
                Move(previous, root, id);
            }
        }

        foreach (var (path, key) in _unclaimed)
        {
            if (FindMap(previous, path) is not { } from || !from.Contains(key))
            {
                continue;
            }

            if (FindMap(root, path) is not { } to)
            {
                EngineLog.Warning(LogTag + "The saved '" + string.Join('/', path) + "/" + key + "' of the group " + Group + " is dropped: its map is no longer saved.", this);
                continue;
            }

            if (!to.Contains(key))
            {
                Move(from, to, key);
            }
        }
    }

    private static void Move(DictionaryNode from, DictionaryNode to, string key)
    {
        var node = from.GetNode(key);
        from.RemoveNode(key);
        to.SetNode(key, node);
    }

    private static DictionaryNode? FindMap(DictionaryNode root, string[] path)
    {
        var current = root;
        foreach (var key in path)
        {
            if (!current.Contains(key) || !current.IsKind<DictionaryNode>(key))
            {
                return null;
            }

            current = current.GetDictionary(key);
        }

        return current;
    }

    private string? FindId(ISynchronizable synchronizable)
    {
        foreach (var (id, registered) in _synchronizables)
        {
            if (ReferenceEquals(registered, synchronizable))
            {
                return id;
            }
        }

        return null;
    }
}
