/*
 * Listens for the end of the level and loads the location only when the level ended in success.
 * InjectDependencies must run before Init, which uses the completion system without a null check.
 * Dispose takes the handler off again and does nothing if injection never ran.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels.Start;

/// <summary>Leaves the match-3 scene for the location once a won level has ended; a lost one stays for its offers.</summary>
public sealed class LevelSuccessHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private LevelCompletionSystem? _levelCompletionSystem;
    private LoadingSequenceLocation? _loadingSequenceLocation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _loadingSequenceLocation = container.ResolveOptional<LoadingSequenceLocation>();
    }

    public void Init() => _levelCompletionSystem!.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.LevelSuccessHandler);

    public void Dispose() => _levelCompletionSystem?.RemoveLevelEndedEventHandler(OnLevelEnded);

    private void OnLevelEnded(bool isSuccess, LevelResult result)
    {
        if (isSuccess)
        {
            // The location sequence is resolved as optional; when none is bound, a win loads
            // nothing here.
            _loadingSequenceLocation?.LoadLocation();
        }
    }
}
