using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Story.Cutscenes;

/// <summary>Knows whether a cutscene is playing; each player holds a handle for the length of its cutscene.</summary>
public sealed class CutsceneSystem : BaseBehaviour
{
    private int _playingCount;

    public bool IsPlaying => _playingCount > 0;

    /// <summary>Marks a cutscene as playing until the handle is disposed.</summary>
    public ActionDisposable BeginPlaying()
    {
        _playingCount++;
        return new ActionDisposable(_ => _playingCount--);
    }
}
