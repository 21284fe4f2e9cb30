using System.Collections;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.SceneLoading;

/// <summary>
/// Loads a scene as the single scene on its first frame, once per game start: the first initiator of any kind to reach
/// its first frame fires, the others stay quiet until the game is reloaded.
/// </summary>
public abstract class BaseSceneLoadingInitiator : BaseBehaviour
{
    [ThreadStatic]
    private static bool? t_isEnabled;

    /// <summary>Whether the next initiator to start will load its scene.</summary>
    /// <remarks>One flag per thread: every world runs on its own thread, as tests do side by side.</remarks>
    public static bool IsEnabled
    {
        get => t_isEnabled ?? true;
        private set => t_isEnabled = value;
    }

    /// <summary>Asks the project's loading system for a single load without a screen.</summary>
    public static BaseAsyncProcess? LoadScene(SceneReference scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return ProjectContext.Instance.Container.Resolve<LoadingSystem>().LoadSceneSingle(scene, LoadingSystem.LoadingScreenType.None);
    }

    /// <summary>Arms the initiators again; the loading system calls it when it reloads the game.</summary>
    public static void Reset() => IsEnabled = true;

    public abstract void StartLoading();

    protected override void OnEnable() => StartRoutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        yield return null;
        if (!IsEnabled)
        {
            yield break;
        }

        IsEnabled = false;
        StartLoading();
    }
}
