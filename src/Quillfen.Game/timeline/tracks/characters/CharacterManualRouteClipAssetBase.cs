using Quillfen.Engine.Animation;
using Quillfen.Location.Routes;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>A manual-route clip: the route it walks, and whether the walk starts from where the character stands.</summary>
public abstract class CharacterManualRouteClipAssetBase : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, CharacterManualRouteBehaviour>
{
    public override ClipCaps ClipCaps => ClipCaps.SpeedMultiplier;

    public abstract bool UseCurrentPosition { get; }

    /// <summary>The route to walk, its scene points found through <paramref name="resolver"/>; none when there is none.</summary>
    public abstract IRoute? GetRoute(IExposedPropertyTable? resolver);
}
