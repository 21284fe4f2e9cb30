using Quillfen.Engine;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>The track of a tutorial's clips; its objects highlighted above the tint go onto <see cref="SortingLayer"/>.</summary>
public sealed class TutorialTrack : BaseTimelineTrackAsset<TutorialTimelineMixerBehaviour, BaseTimelineClipBehaviour>
{
    [Serialized]
    private int _sortingLayer;

    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }
}
