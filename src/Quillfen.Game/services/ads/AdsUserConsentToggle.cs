using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Services.Privacy;

namespace Quillfen.Services.Ads;

/// <summary>The toggle on its object shows and sets the player's consent to personalized ads.</summary>
public sealed class AdsUserConsentToggle : BaseBehaviour, IInjectable
{
    private IUserConsent? _userConsentData;
    private UiToggle? _toggle;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _userConsentData = container.ResolveOptional<IUserConsent>();
        Bind();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Bind();
    }

    protected override void OnDestroy()
    {
        if (_toggle is not null)
        {
            _toggle.ValueChanged -= OnValueChanged;
        }

        _toggle = null;
        base.OnDestroy();
    }

    // The stored value goes in before listening, so it is not echoed back as the player's choice; the toggle's own
    // look still hears it.
    private void Bind()
    {
        if (_toggle is not null || _userConsentData is null || GetComponent<UiToggle>() is not { } toggle)
        {
            return;
        }

        _toggle = toggle;
        toggle.IsOn = _userConsentData.PersonalizedAdsConsent;
        toggle.ValueChanged += OnValueChanged;
    }

    private void OnValueChanged(bool isOn)
    {
        if (_userConsentData is not null)
        {
            _userConsentData.PersonalizedAdsConsent = isOn;
        }
    }
}
