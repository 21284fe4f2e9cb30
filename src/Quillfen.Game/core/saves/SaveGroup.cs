using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Core.Files;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Core.Saves;

/// <summary>
/// The synchronizable objects of one save file under fixed ids. It registers with the save manager last of its
/// scene, loads its file when enabled and is written with every save.
/// </summary>
public sealed class SaveGroup : BaseBehaviour, ISynchronizable, IStateInitializationHandler, IInjectable, IInitable, IDisposable, IObjectLifetimeOrderProvider
{
    private SaveManager? _saveManager;
    private readonly OrderedDictionary<string, ISynchronizable> _synchronizables = new(StringComparer.Ordinal);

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
            EngineLog.Error("Save group '" + Name + "' already contains synchrinizable with id '" + id + "'.", this);
            return;
        }

        _synchronizables.Add(id, saveable);
    }

    /// <summary>Synchronizes every object under its id in registration order; one failing object is logged and the rest go on.</summary>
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
        if (root is not null)
        {
            var state = new DeserializationState(root);
            var failures = SyncEach(state);

            // The next save writes what was loaded: the file still holds what was not, so a copy of it is kept first.
            if (failures > 0 || state.Refusals.Count > 0)
            {
                manager.KeepCopyOfGroupFile(Group, (failures + state.Refusals.Count) + " saved values or objects could not be read");
            }
        }

        OnStateInitialized();
        EngineLog.Current.Invoke(loaded, this);
    }

    // The number of objects whose synchronization failed.
    private int SyncEach(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var failures = 0;
        foreach (var (id, synchronizable) in _synchronizables.ToArray())
        {
            try
            {
                state.SyncObject(id, synchronizable);
            }
            catch (Exception error)
            {
                failures++;
                EngineLog.Error("Error while synchronizing " + id, synchronizable as EngineObject);
                EngineLog.Exception(error, synchronizable as EngineObject);
            }
        }

        IsSynchronized = true;
        EngineLog.Current.Invoke(Synchronized, this);
        return failures;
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
