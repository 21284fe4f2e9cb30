using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Ui;

/// <summary>Raises <see cref="PositionChanged"/> in the frame a UI element's anchored position moves by more than the threshold (squared).</summary>
/// <remarks>It starts from the origin, so the first frame of an element away from it raises the event.</remarks>
public class UIPositionChangeNotifier : BaseBehaviour
{
    [Serialized]
    private float _epsilon;

    private Vector2 _oldPosition;
    private UiRect? _rect;

    public event Action<Transform>? PositionChanged;

    public float Epsilon
    {
        get => _epsilon;
        set => _epsilon = value;
    }

    protected override void OnUpdate() => Check();

    /// <summary>Compares now, as the frame's check does.</summary>
    public void Check()
    {
        _rect ??= SceneObject.GetComponent<UiRect>();
        var position = _rect?.AnchoredPosition ?? Transform.LocalPosition;
        if (Vector2.DistanceSquared(position, _oldPosition) > _epsilon)
        {
            _oldPosition = position;
            PositionChanged?.Invoke(Transform);
        }
    }
}
