using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Audio;

/// <summary>
/// A switch over one saved audio parameter: on while it is heard, off silences it, and on again gives back the level
/// it had before (full when it was silent from the start).
/// </summary>
[RequireComponent(typeof(UiToggle))]
public sealed class AudioParameterToggle : BaseBehaviour, IInjectable
{
    [Serialized]
    private string _parameterId = AudioBindingIds.SoundParameter;

    private AudioMixerExposedParameter? _parameter;
    private UiToggle? _toggle;
    private float _levelBeforeSilence = 1f;

    /// <summary>The binding id of the parameter, one of <see cref="AudioBindingIds"/>.</summary>
    public string ParameterId
    {
        get => _parameterId;
        set => _parameterId = value ?? string.Empty;
    }

    public AudioMixerExposedParameter? Parameter => _parameter;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _parameter = container.ResolveOptional<AudioMixerExposedParameter>(_parameterId);
    }

    protected override void OnEnable()
    {
        _toggle = GetComponent<UiToggle>();
        if (_toggle is null)
        {
            return;
        }

        // Notified, so that the switch's own look follows; the handler is not listening yet.
        _toggle.IsOn = IsHeard;
        _toggle.ValueChanged += OnValueChanged;
    }

    protected override void OnDisable()
    {
        _toggle?.ValueChanged -= OnValueChanged;
        _toggle = null;
    }

    private bool IsHeard => _parameter is { NormalizedValue: > 0f };

    private void OnValueChanged(bool isOn)
    {
        if (_parameter is null || isOn == IsHeard)
        {
            return;
        }

        if (isOn)
        {
            _parameter.NormalizedValue = _levelBeforeSilence;
        }
        else
        {
            _levelBeforeSilence = _parameter.NormalizedValue;
            _parameter.NormalizedValue = 0f;
        }
    }
}
