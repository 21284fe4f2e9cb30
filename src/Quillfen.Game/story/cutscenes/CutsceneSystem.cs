using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Services.Cutscenes;

namespace Quillfen.Story.Cutscenes;

/// <summary>
/// Plays cutscenes (scenes with a <see cref="CutscenePlayer"/>) over whatever is shown and knows whether one is playing;
/// each player holds a handle for the length of its cutscene.
/// </summary>
public sealed class CutsceneSystem : BaseBehaviour, IInjectable, IDisposable, ICutsceneSystem
{
    public const string NoPlayerError = "[CutsceneSystem] The cutscene scene has no cutscene player: ";
    public const string LoadFailedError = "[CutsceneSystem] The cutscene could not be loaded: ";

    private readonly List<IDisposable> _playingScenes = new();
    private LoadingSystem? _loadingSystem;
    private int _playingCount;

    /// <summary>Raised with the cutscene's scene when its playing ends, played, skipped or failed to load alike.</summary>
    public event Action<SceneReference>? CutsceneFinished;

    public bool IsPlaying => _playingCount > 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
    }

    /// <summary>Marks a cutscene as playing until the handle is disposed.</summary>
    public ActionDisposable BeginPlaying()
    {
        _playingCount++;
        return new ActionDisposable(_ => _playingCount--);
    }

    /// <summary>Marks the cutscene as playing until the handle is disposed; the disposal announces its end.</summary>
    public ActionDisposable BeginPlaying(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        _playingCount++;
        var isEnded = false;

        // A handle disposed twice ends its cutscene once.
        return new ActionDisposable(_ =>
        {
            if (isEnded)
            {
                return;
            }

            isEnded = true;
            _playingCount--;
            CutsceneFinished?.Invoke(cutscene);
        });
    }

    /// <summary>Loads a cutscene's scene ahead of its play where the loading policy allows; completed at once otherwise.</summary>
    public BaseAsyncProcess PreloadCutscene(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        return _loadingSystem?.PreloadScene(cutscene, LoadingPriority.Low, LoadingSystem.InitializationMode.None) ?? CompletedAsyncProcess.Instance;
    }

    /// <summary>
    /// Loads the cutscene's scene beside the others and plays it; it counts as playing from now until its player ends,
    /// and its scene goes then.
    /// </summary>
    public void PlayCutscene(SceneReference cutscene)
    {
        ArgumentNullException.ThrowIfNull(cutscene);
        var playing = BeginPlaying(cutscene);
        if (_loadingSystem is null)
        {
            EngineLog.Error(LoadFailedError + cutscene.Name + " (no loading system)", this);
            playing.Dispose();
            return;
        }

        var handle = _loadingSystem.LoadSceneAdditive(cutscene, LoadingSystem.InitializationMode.InitAndActivate, LoadingPriority.High);
        var entry = new ActionDisposable(_ =>
        {
            handle.Dispose();
            playing.Dispose();
        });
        _playingScenes.Add(entry);
        var process = handle.LoadProcess;
        if (process is null)
        {
            Start(cutscene, entry);
            return;
        }

        process.DoWhenCompleted(() => Start(cutscene, entry));
        process.DoWhenErrorOccured(error =>
        {
            EngineLog.Error(LoadFailedError + cutscene.Name + ": " + error.Message, this);
            End(entry);
        });
    }

    public void Dispose()
    {
        foreach (var entry in _playingScenes.ToArray())
        {
            End(entry);
        }
    }

    private void Start(SceneReference cutscene, IDisposable entry)
    {
        if (!_playingScenes.Contains(entry))
        {
            return;
        }

        var player = _loadingSystem?.GetScene(cutscene)?.RootObjects
            .Select(r => r.GetComponentInChildren<CutscenePlayer>(includeInactive: true))
            .FirstOrDefault(p => p is not null);
        if (player is null)
        {
            EngineLog.Error(NoPlayerError + cutscene.Name, this);
            End(entry);
            return;
        }

        player.Finished += _ => End(entry);
        player.Play();
    }

    private void End(IDisposable entry)
    {
        if (_playingScenes.Remove(entry))
        {
            entry.Dispose();
        }
    }
}
