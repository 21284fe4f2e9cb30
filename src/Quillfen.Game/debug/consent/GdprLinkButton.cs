using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI;
using Quillfen.Global.UI.Widgets;

namespace Quillfen.Debug.Consent;

/// <summary>A link of the consent window: its button opens the terms or the privacy page, whichever action sits beside it.</summary>
public sealed class GdprLinkButton : BaseBehaviour
{
    private UiButton? _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }

        base.OnDestroy();
    }

    // The window stays up either way: the player reads the page in the browser and comes back to accept.
    private void OnClicked()
    {
        var opened = GetComponent<TermsOfUsageOpenAction>() is { } terms
            ? terms.OpenTermsOfUsage()
            : GetComponent<PrivacyPolicyOpenAction>()?.OpenPrivacyPolicy() ?? false;
        if (!opened)
        {
            EngineLog.Warning("[GDPRProvider] The page of '" + SceneObject.Name + "' could not be opened.", this);
        }
    }
}
