using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>Where an auto-route clip puts its character first (when named) and where it must arrive by the clip's end.</summary>
public sealed class CharacterAutoRouteClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, CharacterAutoRouteBehaviour>
{
    [Serialized]
    private ExposedReference<Transform> _startLocation = new();

    [Serialized]
    private ExposedReference<Transform> _endLocation = new();

    public ExposedReference<Transform> StartLocation => _startLocation;

    public ExposedReference<Transform> EndLocation => _endLocation;

    public override ClipCaps ClipCaps => ClipCaps.SpeedMultiplier;
}
