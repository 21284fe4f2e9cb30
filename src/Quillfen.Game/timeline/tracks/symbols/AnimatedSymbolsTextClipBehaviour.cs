using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Routines;
using Quillfen.SymbolAnimation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Symbols;

/// <summary>
/// One animated-text clip as it plays: at its start the bound text runs its show or hide as a routine of its own. A
/// skip clears the text at once, and the clips the fast-forward still starts do nothing.
/// </summary>
public sealed class AnimatedSymbolsTextClipBehaviour : BaseTimelineClipBehaviour
{
    private bool _isSkipSignalReceived;
    private Routine? _routine;

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _isSkipSignalReceived = false;
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        ArgumentNullException.ThrowIfNull(playable);
        base.OnBehaviourPlay(playable, info);
        var creator = GetBoundObject<AnimatedSymbolsCreator>();
        if (_isSkipSignalReceived || EngineObject.IsAbsent(creator) || GetClipAsset<AnimatedSymbolsTextClipAsset>() is not { } clip)
        {
            return;
        }

        var duration = (float)playable.Duration;
        _routine = creator!.StartRoutine(clip.CachedActionType == AnimatedSymbolsTextClipAsset.ActionType.Show ? creator.Show(duration) : creator.Hide(duration));
    }

    protected override void OnSkip()
    {
        var creator = GetBoundObject<AnimatedSymbolsCreator>();
        if (!EngineObject.IsAbsent(creator) && creator!.State != AnimatedSymbolsCreator.AnimationState.Hidden)
        {
            // A show still running would go on over the characters the reset takes away.
            creator.StopRoutine(_routine);
            creator.ResetState();
        }

        _routine = null;

        _isSkipSignalReceived = true;
    }
}
