using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Story.Cutscenes;

/// <summary>Knows whether a cutscene is playing; each player holds a handle for the length of its cutscene.</summary>
public sealed class CutsceneSystem : BaseBehaviour
{
    private int _playingCount;

    /// <summary>Raised with the cutscene's scene when its playing ends, played, skipped or failed to load alike.</summary>
    public event Action<SceneReference>? CutsceneFinished;

    public bool IsPlaying => _playingCount > 0;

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
}
