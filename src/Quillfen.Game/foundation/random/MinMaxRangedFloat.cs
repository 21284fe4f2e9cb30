using Quillfen.Engine;

namespace Quillfen.Foundation.Random;

/// <summary>A pair of values set in the editor between two limits, kept in the order limit, value, value, limit.</summary>
[Serializable]
public struct MinMaxRangedFloat
{
    [Serialized]
    private float _minLimit;

    [Serialized]
    private float _maxLimit;

    [Serialized]
    private float _minValue;

    [Serialized]
    private float _maxValue;

    public MinMaxRangedFloat(float minLimit, float maxLimit, float minValue, float maxValue)
    {
        _minLimit = minLimit;
        _maxLimit = maxLimit;
        _minValue = Clamp(minValue, minLimit, maxLimit);
        _maxValue = Clamp(maxValue, _minValue, maxLimit);
    }

    public MinMaxRangedFloat(float minLimit, float maxLimit)
        : this(minLimit, maxLimit, minLimit, maxLimit)
    {
    }

    /// <summary>Changing a limit does not move the values.</summary>
    public float MinLimit
    {
        readonly get => _minLimit;
        set => _minLimit = value;
    }

    /// <summary>Changing a limit does not move the values.</summary>
    public float MaxLimit
    {
        readonly get => _maxLimit;
        set => _maxLimit = value;
    }

    /// <summary>Kept between the minimum limit and the maximum value.</summary>
    public float MinValue
    {
        readonly get => _minValue;
        set => _minValue = Clamp(value, _minLimit, _maxValue);
    }

    /// <summary>Kept between the minimum value and the maximum limit.</summary>
    public float MaxValue
    {
        readonly get => _maxValue;
        set => _maxValue = Clamp(value, _minValue, _maxLimit);
    }

    public readonly float Range => _maxLimit - _minLimit;

    /// <summary>The minimum value's place between the limits; 0 when the limits coincide.</summary>
    public readonly float MinNormalized => GetNormalizedValueUnclamped(_minValue);

    /// <summary>The maximum value's place between the limits; 0 when the limits coincide.</summary>
    public readonly float MaxNormalized => GetNormalizedValueUnclamped(_maxValue);

    /// <summary>The value at <paramref name="t"/> between the limits; <paramref name="t"/> is not clamped.</summary>
    public readonly float GetValue(float t) => GetValueUnclamped(t);

    public readonly float GetValueUnclamped(float t) => _minLimit + Range * t;

    /// <summary>The place of <paramref name="value"/> between the limits, clamped to [0, 1].</summary>
    public readonly float GetNormalizedValue(float value) => Clamp(GetNormalizedValueUnclamped(value), 0f, 1f);

    /// <summary>The place of <paramref name="value"/> between the limits; 0 when the limits coincide.</summary>
    public readonly float GetNormalizedValueUnclamped(float value)
    {
        var range = Range;
        return range == 0f ? 0f : (value - _minLimit) / range;
    }

    // The lower bound is tested first; bounds that cross raise no error.
    private static float Clamp(float value, float lo, float hi) =>
        value < lo ? lo : value > hi ? hi : value;
}
