using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>A clip that reports its <see cref="Step"/> each time it starts.</summary>
public sealed class TutorialEventClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, TutorialEventClipBehaviour>
{
    [Serialized]
    private TutorialStep? _step;

    public TutorialStep? Step
    {
        get => _step;
        set => _step = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
