using Quillfen.Frame.Injection;
using Quillfen.Match.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;

namespace Quillfen.Match.LevelCompletion;

/// <summary>Sends a level's end to analytics before any other receiver of the end acts (a loss before it is charged).</summary>
public sealed class LevelEndedEventSender : BaseBehaviour, IInjectable, IDisposable
{
    private Instantiator? _instantiator;
    private LevelCompletionSystem? _levelCompletionSystem;
    private AnalyticsSystem? _analyticsSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _levelCompletionSystem.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.AnalyticsEvent);
    }

    public void Dispose() => _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);

    /// <summary>Sends the end of a level that the completion system does not end itself (left before its first move).</summary>
    public void Send(LevelResult result)
    {
        if (_analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        if (result == LevelResult.Lose)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(new LevelFailedEvent()));
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new LevelEndedEvent(result)));
    }

    private void OnLevelEnded(bool isSucceeded, LevelResult result) => Send(result);
}
