using Quillfen.Engine;
using Quillfen.Engine.Audio;

namespace Quillfen.Presentation.Audio;

/// <summary>One exposed mixer parameter seen as 0..1: linear over its absolute range, in the parameter's own unit.</summary>
public sealed class AudioMixerExposedParameter : DataAsset
{
    private const float Tolerance = 0.001f;

    [Serialized]
    private AudioMixer? _audioMixer;

    [Serialized]
    private string _exposedParameterName = string.Empty;

    [Serialized]
    private float _minAbsoluteValue = AudioMixer.SilentDecibels;

    [Serialized]
    private float _maxAbsoluteValue;

    /// <summary>Raised after the absolute value was changed.</summary>
    public event Action? ValueChanged;

    /// <summary>The exposed name; also the key the setting is saved under.</summary>
    public string ExposedParameterName => _exposedParameterName;

    public AudioMixer? AudioMixer => _audioMixer;

    public float MinAbsoluteValue => _minAbsoluteValue;

    public float MaxAbsoluteValue => _maxAbsoluteValue;

    /// <summary>The mixer's value now; 0 when the mixer or the name is missing.</summary>
    public float AbsoluteValue
    {
        get => _audioMixer is not null && _audioMixer.GetFloat(_exposedParameterName, out var value) ? value : 0f;
        set
        {
            if (MathF.Abs(AbsoluteValue - value) < Tolerance)
            {
                return;
            }

            _audioMixer?.SetFloat(_exposedParameterName, Math.Clamp(value, _minAbsoluteValue, _maxAbsoluteValue));
            ValueChanged?.Invoke();
        }
    }

    /// <summary>Where the value lies in the range, not clamped; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        // An empty range would give 0/0 and save NaN into the settings.
        get => _maxAbsoluteValue > _minAbsoluteValue ? (AbsoluteValue - _minAbsoluteValue) / (_maxAbsoluteValue - _minAbsoluteValue) : 0f;
        set => AbsoluteValue = _minAbsoluteValue + Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * (_maxAbsoluteValue - _minAbsoluteValue);
    }

    /// <summary>A parameter over <paramref name="mixer"/>; the two ends are put in order.</summary>
    public static AudioMixerExposedParameter Create(AudioMixer mixer, string exposedParameterName, float minAbsoluteValue, float maxAbsoluteValue)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentException.ThrowIfNullOrEmpty(exposedParameterName);
        var parameter = Create<AudioMixerExposedParameter>(exposedParameterName);
        parameter._audioMixer = mixer;
        parameter._exposedParameterName = exposedParameterName;
        parameter._minAbsoluteValue = Math.Min(minAbsoluteValue, maxAbsoluteValue);
        parameter._maxAbsoluteValue = Math.Max(minAbsoluteValue, maxAbsoluteValue);
        return parameter;
    }
}
