using System.Runtime.CompilerServices;
using Quillfen.Effects;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>
/// Holds the effects lock while a rewards message is bound, so that no effect starts under a reward being taken. The
/// views of one list share the lock: it is released when the last of them lets its message go, and never when it was
/// held by someone else before them.
/// </summary>
public sealed partial class LockEffectSystemOnRewardReceivedButton : BasePresenter<RewardsMessageBase>, IInjectable
{
    private static readonly ConditionalWeakTable<EffectsSystem, Holders> s_holders = new();

    private EffectsSystem? _effectsSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _effectsSystem = container.ResolveOptional<EffectsSystem>();
    }

    protected override void UpdateModel()
    {
    }

    protected override void OnModelAttached()
    {
        if (_effectsSystem is null)
        {
            return;
        }

        var holders = s_holders.GetOrCreateValue(_effectsSystem);
        if (holders.Presenters.Count == 0)
        {
            holders.WasLockedBefore = _effectsSystem.Lock;
        }

        holders.Presenters.Add(this);
        _effectsSystem.Lock = true;
    }

    protected override void OnModelDetaching()
    {
        if (_effectsSystem is null || !s_holders.TryGetValue(_effectsSystem, out var holders) || !holders.Presenters.Remove(this))
        {
            return;
        }

        if (holders.Presenters.Count == 0 && !holders.WasLockedBefore)
        {
            _effectsSystem.Lock = false;
        }
    }
}
