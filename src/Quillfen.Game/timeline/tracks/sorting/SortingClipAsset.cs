using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Sorting;

/// <summary>The sorting layer and order a view is drawn with during the clip.</summary>
public sealed class SortingClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, SortingClipBehaviour>
{
    [Serialized]
    private int _sortingLayer;

    [Serialized]
    private int _sortingOrder;

    public int SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
