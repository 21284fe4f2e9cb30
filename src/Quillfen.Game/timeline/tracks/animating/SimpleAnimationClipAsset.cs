using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Animating;

/// <summary>A view's show animation at the clip's start and its hide animation at the clip's end; the view is named in the scene.</summary>
public sealed class SimpleAnimationClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, SimpleAnimationBehaviour>
{
    [Serialized]
    private ExposedReference<SimpleAnimation> _animation = new();

    public ExposedReference<SimpleAnimation> Animation => _animation;

    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <summary>The view's animation as the player's table names it, or none.</summary>
    public SimpleAnimation? GetAnimation(IExposedPropertyTable? resolver) => _animation.Resolve(resolver);
}
