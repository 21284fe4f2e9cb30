using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>
/// Lays the dots of a drawn route: evenly spaced marker copies along the path between each pair of stage points,
/// keeping a margin free around every stage, one section object per segment. An authoring step: the composition
/// calls it where a path of stages is laid, and the markers stay in the scene.
/// </summary>
public sealed class PathMarkerCreator : BaseBehaviour
{
    public const float DefaultMarkerOffset = 50f;
    public const float DefaultAnchorPointMargin = 100f;

    [Serialized]
    private DrawnPath? _path;

    [Serialized]
    private SceneObject? _prefab;

    [Serialized]
    private Transform? _parent;

    [Serialized]
    private VisualStageDataContainer? _visualStageDataContainer;

    [Serialized]
    private float _markerOffset = DefaultMarkerOffset;

    [Serialized]
    private float _anchorPointMargin = DefaultAnchorPointMargin;

    public DrawnPath? Path
    {
        get => _path;
        set => _path = value;
    }

    public SceneObject? Prefab
    {
        get => _prefab;
        set => _prefab = value;
    }

    /// <summary>Where sections and markers go: the creator's own transform, since clearing removes everything below it.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    public VisualStageDataContainer? VisualStageDataContainer
    {
        get => _visualStageDataContainer;
        set => _visualStageDataContainer = value;
    }

    /// <summary>The wished distance between markers along the path.</summary>
    public float MarkerOffset
    {
        get => _markerOffset;
        set => _markerOffset = value;
    }

    /// <summary>The distance kept free at a stage point.</summary>
    public float AnchorPointMargin
    {
        get => _anchorPointMargin;
        set => _anchorPointMargin = value;
    }

    private IReadOnlyList<VisualStageData> StagesData => _visualStageDataContainer?.StagesData ?? Array.Empty<VisualStageData>();

    private float PathLength => _path!.Length;

    private float ToTimeFactor => 1f / PathLength;

    /// <summary>Clears the markers and lays them again, one section per segment of the path; false when nothing could be laid.</summary>
    public bool CreateMarkers()
    {
        if (!ClearMarkers())
        {
            return false;
        }

        if (_path is null || _prefab is null || _path.SegmentCount == 0 || PathLength <= 0f)
        {
            World.Log.Error("[PathMarkerCreator] " + Name + " needs a path of some length and a marker template.", this);
            return false;
        }

        // Segment i runs from stage i to stage i + 1.
        if (StagesData.Count < _path.SegmentCount + 1)
        {
            World.Log.Error("[PathMarkerCreator] " + Name + " has " + StagesData.Count + " stages for a path of " + _path.SegmentCount + " segments; it needs " + (_path.SegmentCount + 1) + ".", this);
            return false;
        }

        for (var i = 0; i < _path.SegmentCount; i++)
        {
            CreateSegmentPath(i, 0f);
        }

        return true;
    }

    /// <summary>
    /// Destroys everything active below the parent. A parent other than the creator's own object would be destroyed with all
    /// that hangs below it, so it is refused: false, with an error, and nothing is destroyed.
    /// </summary>
    public bool ClearMarkers()
    {
        if (_parent is null || !ReferenceEquals(_parent, Transform))
        {
            World.Log.Error("[PathMarkerCreator] " + Name + " lays its markers only under its own object, not under " + (_parent is null ? "none" : _parent.SceneObject.Name) + ".", this);
            return false;
        }

        var found = _parent.SceneObject.GetComponentsInChildren<Transform>(includeInactive: false);
        for (var i = found.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(found[i], Transform) && !found[i].IsDestroyed)
            {
                DestroyImmediate(found[i].SceneObject);
            }
        }

        return true;
    }

    /// <summary>One section of markers, from stage <paramref name="segmentIndex"/> to the next.</summary>
    /// <param name="delay">Not used.</param>
    public void CreateSegmentPath(int segmentIndex, float delay)
    {
        var parentTransform = _parent ?? throw new InvalidOperationException("[PathMarkerCreator] " + Name + " has no parent for its sections.");
        var section = new SceneObject("Section_" + segmentIndex.ToString(CultureInfo.InvariantCulture), parentTransform);
        if (parentTransform.SceneObject.GetComponent<UiRect>() is not null)
        {
            // A section of a UI route covers its parent, so markers keep the places they are given there.
            var rect = section.AddComponent<UiRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }

        var first = StagesData[segmentIndex].PathValue;
        var second = StagesData[segmentIndex + 1].PathValue;
        var length = PathLength;
        var margin = _anchorPointMargin;
        var available = ((second - first) * length) - (2f * margin);
        var count = (int)MathF.Floor(available / _markerOffset);
        for (var i = 0; i < count; i++)
        {
            var t = first + (1.5f * margin * ToTimeFactor) + ((available / count) * i * ToTimeFactor);
            CreatePresenter(_path!.PointAt(t), _prefab!, section.Transform);
        }
    }

    /// <summary>One marker at a point of the path (in the path's space), numbered within its section.</summary>
    public SceneObject CreatePresenter(Vector2 pointAtTime, SceneObject template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var marker = Instantiate(_prefab!, _parent, worldPositionStays: false);
        CopyRect(template, marker);
        marker.Name = "PathMarker_" + parent.ChildCount.ToString(CultureInfo.InvariantCulture);
        if (marker.GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = pointAtTime;
            marker.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            marker.Transform.Position = _path!.Transform.TransformPoint(pointAtTime);
            marker.Transform.SetParent(parent, worldPositionStays: true);
        }

        marker.Transform.LocalScale = Vector2.One;
        return marker;
    }

    // The template's UI rectangle layout, which a copy made under another parent must keep.
    private static void CopyRect(SceneObject template, SceneObject copy)
    {
        if (template.GetComponent<UiRect>() is { } from && copy.GetComponent<UiRect>() is { } to)
        {
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.Pivot = from.Pivot;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition = from.AnchoredPosition;
        }
    }
}
