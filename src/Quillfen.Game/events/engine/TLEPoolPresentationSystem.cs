using System.Collections;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.TimeLimitedEvents;

/// <summary>
/// The shared pool of event popups that wait for the location's pool presentation: saved with the global scene, so a
/// popup waiting in it outlives scene changes and restarts. A run shows, in ascending priority, the pooled popups that
/// can present, up to its maximum.
/// </summary>
public sealed class TLEPoolPresentationSystem : BaseBehaviour, ISynchronizable, ISynchronizer<ITLEPoolPresenterInstance?>, IInitable, IInjectable
{
    public const string SaveId = "TLEPoolPresentationSystem";
    public const string PoolPresentersKey = "PoolPresenters";
    public const int DefaultMaxPresentations = 1;

    private TLEProgressionPresentersContainer? _presentersContainer;
    private SaveGroup? _saveGroup;
    private List<ITLEPoolPresenterInstance> _presenters = new();

    // Set by a load: the entries are picked again once the whole group, the events' current states too, has loaded.
    private bool _restored;

    /// <summary>The pool in order of arrival, without repeats.</summary>
    public IReadOnlyList<ITLEPoolPresenterInstance> Presenters => _presenters;

    /// <summary>Whether a run would show something: some pooled popup can present.</summary>
    public bool CanPresent
    {
        get
        {
            foreach (var presenter in _presenters)
            {
                if (presenter.CanPresent)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _presentersContainer = container.Resolve<TLEProgressionPresentersContainer>();
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init()
    {
        if (_saveGroup is null)
        {
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
        _saveGroup.Loaded += OnSaveGroupLoaded;
    }

    protected override void OnDestroy()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }

        base.OnDestroy();
    }

    public void AddPresenter(ITLEPoolPresenterInstance presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        if (!_presenters.Contains(presenter))
        {
            _presenters.Add(presenter);
        }
    }

    public void RemovePresenter(ITLEPoolPresenterInstance presenter) => _presenters.Remove(presenter);

    /// <summary>
    /// One run of the pool: a copy sorted by ascending priority, each popup that can present shown to its end, one after
    /// another, until <paramref name="maxPresentations"/> were shown. Popups that cannot present are passed over and not counted.
    /// </summary>
    public IEnumerator Present(int maxPresentations = DefaultMaxPresentations)
    {
        var sorted = new List<ITLEPoolPresenterInstance>(_presenters);
        sorted.Sort(static (left, right) => left.Priority.CompareTo(right.Priority));
        var shown = 0;
        foreach (var presenter in sorted)
        {
            if (shown >= maxPresentations)
            {
                yield break;
            }

            if (!presenter.CanPresent)
            {
                continue;
            }

            shown++;
            yield return presenter.Present();
        }
    }

    public void Sync(SyncState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<ITLEPoolPresenterInstance?>? entries = new(_presenters);
        state.SyncObjectList(PoolPresentersKey, ref entries, this);

        // Names that no longer resolve, and a name saved twice, leave the pool.
        var pool = new List<ITLEPoolPresenterInstance>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry is not null && !pool.Contains(entry))
            {
                pool.Add(entry);
            }
        }

        _presenters = pool;
        _restored = state is DeserializationState;
    }

    public Node Serialize(ITLEPoolPresenterInstance? obj) => new ValueNode<string>(obj?.Asset.Name ?? string.Empty);

    public ITLEPoolPresenterInstance? Deserialize(Node node)
    {
        if (node is not ValueNode<string> name || _presentersContainer is null)
        {
            return null;
        }

        foreach (var asset in _presentersContainer.Presenters)
        {
            if (!EngineObject.IsAbsent(asset) && string.Equals(asset.Name, name.Value, StringComparison.Ordinal))
            {
                return PooledInstanceOf(asset);
            }
        }

        return null;
    }

    private void OnSaveGroupLoaded()
    {
        if (!_restored || _presentersContainer is null)
        {
            return;
        }

        _restored = false;
        var pool = new List<ITLEPoolPresenterInstance>(_presenters.Count);
        foreach (var entry in _presenters)
        {
            var picked = PooledInstanceOf(entry.Asset) ?? entry;
            if (!pool.Contains(picked))
            {
                pool.Add(picked);
            }
        }

        _presenters = pool;
    }

    // The pool is saved by asset name alone: of several states sharing the asset, the one its event stands in wins,
    // else the first that made it.
    private ITLEPoolPresenterInstance? PooledInstanceOf(TLEProgressionPresenter asset)
    {
        var instances = _presentersContainer!.InstancesOf(asset);
        ITLEPoolPresenterInstance? first = null;
        var candidates = 0;
        foreach (var (_, instance) in instances)
        {
            if (instance is ITLEPoolPresenterInstance pooled)
            {
                first ??= pooled;
                candidates++;
            }
        }

        if (candidates > 1)
        {
            foreach (var (state, instance) in instances)
            {
                if (instance is ITLEPoolPresenterInstance pooled && ReferenceEquals(state.EventInstance.CurrentState, state))
                {
                    return pooled;
                }
            }
        }

        return first;
    }
}
