using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// Raises <see cref="PositionChanged"/> at most once a frame, after the frame's moves, when its object's world position
/// has moved by more than the threshold since the last notice.
/// </summary>
public class PositionChangeNotifier : BaseBehaviour
{
    [Serialized]
    private float _epsilon = 0.0001f;

    private Vector2 _lastPosition;
    private bool _isPositionKnown;

    public event Action<Transform>? PositionChanged;

    /// <summary>The distance a move must exceed to be told.</summary>
    public float Epsilon
    {
        get => _epsilon;
        set => _epsilon = value;
    }

    /// <summary>
    /// Whether a UI element's moves by its anchors count too, as <see cref="WorldPosition"/> tells them; off, only its
    /// transform's moves do, which a UI element's layout leaves where it is.
    /// </summary>
    public bool IsTrackingDrawnPosition { get; set; }

    /// <summary>Where the object is seen in the world: a UI rectangle's centre through the main camera, else its position.</summary>
    public Vector2 WorldPosition => SceneObject.GetComponent<UiRect>() is { } rect ? rect.WorldCenter : Transform.Position;

    /// <summary>Compares now, as the frame's check does.</summary>
    public void Check()
    {
        var position = IsTrackingDrawnPosition ? WorldPosition : Transform.Position;
        if (_isPositionKnown && Vector2.Distance(position, _lastPosition) <= _epsilon)
        {
            return;
        }

        _isPositionKnown = true;
        _lastPosition = position;
        PositionChanged?.Invoke(Transform);
    }

    protected override void OnLateUpdate() => Check();
}
