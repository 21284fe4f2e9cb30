using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.TimeLimitedEvents;

/// <summary>Opens and closes location objects by an event's stage index, as an event screen presents its stages.</summary>
public sealed partial class TLEStagedUnlockableController : BaseBehaviour, IInjectable
{
    [Serialized]
    private StageUnlockableMap _stageUnlockableMap = new();

    private UnlockableSystem? _unlockableSystem;

    /// <summary>Stage index to the unlockable it opens; the first entry of an index wins.</summary>
    public StageUnlockableMap StageUnlockables => _stageUnlockableMap;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _unlockableSystem = container.Resolve<UnlockableSystem>();
    }

    public void Unlock(int index) => SetUnlockableStage(index, 1);

    public void Lock(int index) => SetUnlockableStage(index, 0);

    /// <summary>Sets the stage of the unlockable mapped to <paramref name="index"/>; an unmapped index changes nothing.</summary>
    public void SetUnlockableStage(int index, int stage)
    {
        if (!_stageUnlockableMap.TryGetValue(index, out var unlockable) || EngineObject.IsAbsent(unlockable))
        {
            return;
        }

        var system = _unlockableSystem ?? throw new InvalidOperationException("[TLE] The staged unlockable controller was not injected.");
        system.GetUnlockableState(unlockable!).Stage = stage;
    }
}
