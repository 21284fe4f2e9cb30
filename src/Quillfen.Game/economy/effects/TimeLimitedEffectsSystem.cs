using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Analytics;

namespace Quillfen.Effects;

/// <summary>
/// Keeps effects active until a saved deactivation date (UTC); a further duration on a running effect is added to
/// its date, not to now.
/// </summary>
public sealed partial class TimeLimitedEffectsSystem : BaseBehaviour, ISynchronizable, IInjectable, IInitable, IDisposable
{
    public const string SaveId = "TimeLimitedEffects";
    public const string EffectsKey = "Effects";

    private SaveGroup? _saveGroup;
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private List<EffectDuration?>? _effects = new();

    /// <summary>The running entries, in activation order.</summary>
    public IEnumerable<EffectDuration> Effects => _effects!.OfType<EffectDuration>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _instantiator = container.Resolve<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded += OnSaveGroupLoaded;
        }
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Dispose()
    {
        if (_saveGroup is not null)
        {
            _saveGroup.Loaded -= OnSaveGroupLoaded;
        }

        // The entries stay listed: the save written as the game closes comes after this and must still hold them.
        foreach (var entry in Effects)
        {
            entry.Dispose();
        }
    }

    /// <summary>The entry of an effect, or none when it is not running here.</summary>
    public EffectDuration? Find(BaseEffect asset)
    {
        foreach (var entry in Effects)
        {
            if (ReferenceEquals(entry.Asset, asset))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Activates the effect for the duration, or extends its running entry by it.</summary>
    public void ActivateFor(BaseEffect asset, TimeSpan duration, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (Find(asset) is { } entry)
        {
            var left = entry.TimeLeft;
            entry.AddDuration(duration);
            Send(new EffectReceivedEvent(new EffectReceivedEvent.Options(gamePlace, asset.Id, duration, left)));
            return;
        }

        entry = NewEntry();
        entry.Setup(asset, Frame.Services.TimeSystem.UtcNow + duration);
        entry.Activate();
        _effects!.Add(entry);
        Send(new EffectReceivedEvent(new EffectReceivedEvent.Options(gamePlace, asset.Id, duration, TimeSpan.Zero)));
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var entries = _effects!.OfType<EffectDuration>().ToList();
        state.SyncObjectList(EffectsKey, ref entries, NewEntry);
        _effects = entries.Cast<EffectDuration?>().ToList();
    }

    protected override void OnUpdate()
    {
        var effects = _effects!;
        for (var i = 0; i < effects.Count; i++)
        {
            // A saved entry whose effect no longer exists keeps nothing and goes without a report.
            if (effects[i] is not { } entry || (!entry.IsCompleted && entry.Asset is not null))
            {
                continue;
            }

            if (entry.Asset is { } asset)
            {
                Send(new EffectDeactivatedEvent(asset.Id));
            }

            entry.Dispose();
            effects[i] = null;
        }

        effects.RemoveAll(e => e is null);
    }

    private EffectDuration NewEntry() => _instantiator!.InstantiateObject(new EffectDuration());

    private void OnSaveGroupLoaded()
    {
        foreach (var entry in Effects)
        {
            entry.Activate();
        }
    }

    private void Send(IAnalyticsEvent analyticsEvent) => _analyticsSystem?.Send(analyticsEvent);
}
