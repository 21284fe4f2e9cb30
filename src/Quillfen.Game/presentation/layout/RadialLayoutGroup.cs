using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Layout;

/// <summary>
/// Spreads its children evenly on the circle that fits its rectangle (or on an arc of it), clockwise by default, each
/// turned with its angle after a fixed turn; the engine's radial layout on the same object does the placing.
/// </summary>
[RequireComponent(typeof(RadialLayout))]
public sealed class RadialLayoutGroup : BaseBehaviour, ILayoutGroup
{
    [Serialized]
    private float _startAngle;

    [Serialized]
    private float _maxAngle = 360f;

    [Serialized]
    private bool _handleElementRotation = true;

    [Serialized]
    private Vector3 _elementRotation = new(0f, 0f, -90f);

    [Serialized]
    private bool _isClockwise = true;

    private RadialLayout? _layout;

    public float StartAngle => _startAngle;

    public float MaxAngle => _maxAngle;

    public bool HandleElementRotation
    {
        get => _handleElementRotation;
        set => _handleElementRotation = value;
    }

    /// <summary>The fixed turn of every child in Euler degrees; on screen only the turn about the normal (z) shows.</summary>
    public Vector3 ElementRotation
    {
        get => _elementRotation;
        set => _elementRotation = value;
    }

    public bool IsClockwise
    {
        get => _isClockwise;
        set => _isClockwise = value;
    }

    private RadialLayout Layout => _layout ??= SceneObject.GetComponent<RadialLayout>() ?? SceneObject.AddComponent<RadialLayout>();

    /// <summary>Sets both angles; they take effect at the next layout pass.</summary>
    public void SetAngles(float startAngle, float maxAngle) => (_startAngle, _maxAngle) = (startAngle, maxAngle);

    public void Apply()
    {
        Configure();
        Layout.Apply();
    }

    protected override void OnCreate() => Configure();

    // Before the engine layout's own late pass on the object, so that a pass never runs on stale settings.
    protected override void OnUpdate() => Configure();

    private void Configure()
    {
        var layout = Layout;
        layout.StartAngle = _startAngle;
        layout.MaxAngle = _maxAngle;
        layout.Clockwise = _isClockwise;
        layout.FitRadius = true;
        layout.SpreadInSteps = true;
        layout.DrivesRotation = true;
        layout.TurnChildren = _handleElementRotation;
        layout.ChildRotation = _handleElementRotation ? _elementRotation.Z : 0f;
    }
}
