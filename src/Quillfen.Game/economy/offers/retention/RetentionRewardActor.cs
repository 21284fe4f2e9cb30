/*
 * Runs the retention system's reward presentation as an ordered step. CanExecute and Preload
 * depend on a reward being due, while Execute starts a routine that keeps IsExecuting true until
 * PresentReward ends, whether its popup has closed or it found nothing to present.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.RetentionReward;

/// <summary>The location's opening step that presents the retention reward when one is due.</summary>
public sealed class RetentionRewardActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private RetentionRewardSystem? _retentionRewardSystem;

    public bool CanExecute => _retentionRewardSystem is { CanPresentReward: true };

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _retentionRewardSystem = container.ResolveOptional<RetentionRewardSystem>();
    }

    public void Execute()
    {
        if (_retentionRewardSystem is null)
        {
            return;
        }

        IsExecuting = true;
        // The flag is set before the start so that a routine ending at once isn't overwritten;
        // with no routine started, nothing else here would clear it.
        if (StartRoutine(Present(_retentionRewardSystem)) is null)
        {
            IsExecuting = false;
        }
    }

    public BaseAsyncProcess? Preload() => CanExecute ? _retentionRewardSystem!.Preload() : null;

    protected override void OnDisable() => IsExecuting = false;

    private IEnumerator Present(RetentionRewardSystem system)
    {
        yield return system.PresentReward();
        IsExecuting = false;
    }
}
