using Quillfen.Engine;

namespace Quillfen.Location.Bubbles;

/// <summary>A range of angles in degrees, its minimum exclusive and its maximum inclusive.</summary>
public struct AngleRanges
{
    [Serialized]
    private int _minAngle;

    [Serialized]
    private int _maxAngle;

    public AngleRanges(int minAngle, int maxAngle)
    {
        _minAngle = minAngle;
        _maxAngle = maxAngle;
    }

    public readonly int MinAngle => _minAngle;

    public readonly int MaxAngle => _maxAngle;

    public readonly bool Holds(float angle) => _minAngle < angle && angle <= _maxAngle;
}
