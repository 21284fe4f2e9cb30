using Quillfen.Engine.Animation;

namespace Quillfen.Timeline.Core;

/// <summary>The behaviour of one clip: it tells its track's mixer when it plays and when it pauses; clips that do nothing of their own use it as it is.</summary>
public class BaseTimelineClipBehaviour : BaseTimelineBehaviour
{
    /// <summary>The clip asset that created the behaviour.</summary>
    public PlayableAsset? Asset { get; private set; }

    public BaseTimelineMixerBehaviour? Mixer { get; private set; }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        Mixer?.OnClipBehaviourPlaying(Playable);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        Mixer?.OnClipBehaviourPlayed(Playable);
    }

    public void InitializeClipBehaviour(PlayableAsset asset, BaseTimelineMixerBehaviour? mixer)
    {
        Asset = asset;
        Mixer = mixer;
    }

    /// <summary><see cref="Asset"/> if it is a <typeparamref name="T"/>, else none.</summary>
    public T? GetClipAsset<T>()
        where T : class => Asset as T;

    protected override void OnSkip()
    {
    }
}
