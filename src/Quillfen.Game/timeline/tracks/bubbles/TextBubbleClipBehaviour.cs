using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Bubbles;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Bubbles;

/// <summary>
/// One text-bubble clip as it plays: the bound hint shows the clip's text from its start to its pause. A skip hides
/// it, and the clips the fast-forward still starts show nothing.
/// </summary>
public sealed class TextBubbleClipBehaviour : BaseTimelineClipBehaviour
{
    private TextBubbleHint? _bubble;
    private bool _isSkipSignalReceived;

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        var hint = GetBoundObject<TextBubbleHint>();
        if (_isSkipSignalReceived || EngineObject.IsAbsent(hint) || GetClipAsset<TextBubbleClip>() is not { } clip)
        {
            return;
        }

        _bubble = hint;
        hint!.Show(clip.GetBubbleArgs(Director), null);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        if (_isSkipSignalReceived)
        {
            return;
        }

        var hint = GetBoundObject<TextBubbleHint>() ?? _bubble;
        if (!EngineObject.IsAbsent(hint) && hint!.IsActive)
        {
            hint.Hide(null);
            _bubble = null;
        }
    }

    protected override void OnSkip()
    {
        var hint = GetBoundObject<TextBubbleHint>();
        if (!EngineObject.IsAbsent(hint) && hint!.IsActive)
        {
            hint.Hide(null);
        }

        _isSkipSignalReceived = true;
    }
}
