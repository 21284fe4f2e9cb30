/*
 * Keeps two separate tables keyed by lookup id, one of anchor transforms and one of counted-item
 * views, and answers lookups by id or by the id's name. TransformLookupSystem asks the joined
 * contexts in turn. RegisterOnEnable decides how long this context is joined: from enable to
 * disable, or from injection to Dispose. The transform and owner tables change together.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Mechanisms;

/// <summary>One scene's anchors and counted-item views by lookup id, joined to the global lookup system.</summary>
public sealed class TransformLookupContextRegistrator : BaseBehaviour, IInjectable, IDisposable
{
    private TransformLookupSystem? _transformLookupSystem;
    private readonly Dictionary<TransformLookupId, Transform> _register = new();
    private readonly Dictionary<TransformLookupId, ICountedItemUI> _countedItems = new();

    // Who holds each entry, so that an anchor refused as a second one cannot take the first one's entry away.
    private readonly Dictionary<TransformLookupId, TransformLookupRegistrator> _owners = new();

    /// <summary>
    /// Keep this unchanged while the context is joined: joining and leaving each read it again, so
    /// a switch to false before OnDisable would skip the Unregister there.
    /// </summary>
    [field: Serialized]
    public bool RegisterOnEnable { get; set; } = true;

    public void InjectDependencies(DependencyContainer container)
    {
        _transformLookupSystem = container.Resolve<TransformLookupSystem>();
        if (!RegisterOnEnable)
        {
            _transformLookupSystem.Register(this);
        }
    }

    public void Dispose()
    {
        if (!RegisterOnEnable)
        {
            _transformLookupSystem?.Unregister(this);
        }
    }

    public void Register(TransformLookupRegistrator registrator)
    {
        // Throws before either table changes, and makes the unchecked uses of Id below hold.
        CheckRegistratorId(registrator);

        // A second anchor under one id is an authoring slip; keeping the first lets the scene go on.
        if (_register.TryAdd(registrator.Id!, registrator.TargetTransform))
        {
            _owners[registrator.Id!] = registrator;
        }
        else
        {
            EngineLog.Error(
                "[TransformLookup] " + registrator.Name + " registers the TransformLookupId " + registrator.Id!.Name +
                " a second time in this context; the first transform stays registered.",
                registrator);
        }
    }

    public void Unregister(TransformLookupRegistrator registrator)
    {
        CheckRegistratorId(registrator);
        var id = registrator.Id!;
        // If A and then B register one id, disabling B removes nothing because the owner is A.
        // Disabling A empties the id, and B gets it only by registering again.
        if (_owners.TryGetValue(id, out var owner) && ReferenceEquals(owner, registrator))
        {
            _owners.Remove(id);
            _register.Remove(id);
        }
    }

    public void RegisterItemUI(TransformLookupId id, ICountedItemUI item)
    {
        if (!_countedItems.TryAdd(id, item))
        {
            EngineLog.Error("Cannot register additional ui item for TransformLookupId: " + id.Name, this);
        }
    }

    /// <summary>
    /// Views have no owner table, so this drops whichever view the id holds.
    /// </summary>
    public void UnRegisterItemUI(TransformLookupId id) => _countedItems.Remove(id);

    /// <summary>
    /// Null for an unknown id. Unlike the search by name, this does not test whether the transform
    /// is still alive; TransformLookupSystem does that.
    /// </summary>
    public Transform? FindTransform(TransformLookupId id) => _register.GetValueOrDefault(id);

    public ICountedItemUI? FindCountedItemUI(TransformLookupId id) => _countedItems.GetValueOrDefault(id);

    public Transform? FindTransform(string idName)
    {
        foreach (var (id, transform) in _register)
        {
            // Different id assets can share a name, so a destroyed transform is passed over and
            // the search goes on to the next match.
            if (id.Name == idName && transform != null)
            {
                return transform;
            }
        }

        return null;
    }

    public ICountedItemUI? FindCountedItemUI(string idName)
    {
        foreach (var (id, item) in _countedItems)
        {
            if (id.Name == idName)
            {
                return item;
            }
        }

        return null;
    }

    public void CheckRegistratorId(TransformLookupRegistrator registrator)
    {
        if (registrator.Id == null)
        {
            throw new ArgumentNullException("Id", GetType().Name + ": Please assing Id on " + registrator.Name + ".");
        }
    }

    protected override void OnEnable()
    {
        if (RegisterOnEnable)
        {
            _transformLookupSystem?.Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (RegisterOnEnable)
        {
            _transformLookupSystem?.Unregister(this);
        }
    }
}
