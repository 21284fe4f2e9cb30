using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>What every tap-to-continue clip does with the exclusive tap controller, whatever its highlight.</summary>
internal static class TutorialExclusiveTapWait
{
    /// <summary>The controller the clip waits on, once, when the scene has one.</summary>
    public static IEnumerable<TutorialExclusiveTapController> Awaited(TutorialExclusiveTapController? controller)
    {
        if (!EngineObject.IsAbsent(controller))
        {
            yield return controller!;
        }
    }

    /// <summary>
    /// Whether the scene has no tap controller, logged: nothing could be tapped and the cutscene would be held for
    /// good, so the clip plays through instead.
    /// </summary>
    public static bool IsMissing(TutorialExclusiveTapController? controller, string owner, PlayableAsset? asset)
    {
        if (!EngineObject.IsAbsent(controller))
        {
            return false;
        }

        EngineLog.Error("[" + owner + "] '" + asset?.Name + "' finds no TutorialExclusiveTapController in the scene; the clip does not wait.", asset);
        return true;
    }

    /// <summary>The catcher is shown only while a clip waits on it.</summary>
    public static void Subscribe(TutorialExclusiveTapController controller, Action onTapped)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.SceneObject.SetActive(true);
        controller.OnTapped += onTapped;
    }

    public static void Unsubscribe(TutorialExclusiveTapController controller, Action onTapped)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.OnTapped -= onTapped;
        controller.SceneObject.SetActive(false);
    }
}
