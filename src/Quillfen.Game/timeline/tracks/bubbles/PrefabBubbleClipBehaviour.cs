using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>
/// One content-bubble clip as it plays: the bound hint shows from the clip's start to its pause. A skip hides it, and
/// the clips the fast-forward still starts show nothing.
/// </summary>
public sealed class PrefabBubbleClipBehaviour : BaseTimelineClipBehaviour
{
    private bool _isSkipSignalReceived;

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        var hint = GetBoundObject<PrefabBubbleHint>();
        if (_isSkipSignalReceived || EngineObject.IsAbsent(hint) || GetClipAsset<PrefabBubbleClip>()?.GetBubbleArgs(Director) is not { } args)
        {
            return;
        }

        hint!.Show(args, null);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (!_isSkipSignalReceived)
        {
            HideBound();
        }
    }

    protected override void OnSkip()
    {
        HideBound();
        _isSkipSignalReceived = true;
    }

    private void HideBound()
    {
        var hint = GetBoundObject<PrefabBubbleHint>();
        if (!EngineObject.IsAbsent(hint) && hint!.IsActive)
        {
            hint.Hide(null);
        }
    }
}
