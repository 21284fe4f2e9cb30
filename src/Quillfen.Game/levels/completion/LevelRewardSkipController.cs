using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Lets the board part of a win play until the player skips it: holds the skip handle while it plays.</summary>
public sealed class LevelRewardSkipController : BaseBehaviour, IInjectable, IDisposable
{
    private LevelRewardSequence? _sequence;
    private IDeferredInvocationHandle? _skipHandle;

    public bool CanSkip => _skipHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sequence = container.Resolve<LevelRewardSequence>();
        _sequence.BonusConversionSequenceStarted += OnStarted;
        _sequence.BonusConversionSequenceFinished += OnFinished;
    }

    /// <summary>Skips the rest of the board part; nothing once it is over.</summary>
    public void Skip()
    {
        var handle = _skipHandle;
        _skipHandle = null;
        handle?.Unlock();
    }

    public void Dispose()
    {
        if (_sequence is not null)
        {
            _sequence.BonusConversionSequenceStarted -= OnStarted;
            _sequence.BonusConversionSequenceFinished -= OnFinished;
        }
    }

    private void OnStarted(IDeferredInvocationHandle handle) => _skipHandle = handle.Lock();

    // The board part ended on its own: the handle is let go without a skip taking effect.
    private void OnFinished() => Skip();
}
