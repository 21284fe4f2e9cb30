using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Popups;

/// <summary>The tap of a reward popup: a click of the canvas button on its object takes the rewards while the popup is shown.</summary>
public sealed class GiveRewardsButton : BaseBehaviour, IDisposable
{
    private UiButton? _button;

    public HeaderedRewardsPopup? Popup { get; private set; }

    public void Press()
    {
        if (Popup is { IsShown: true } popup)
        {
            popup.GiveRewards();
        }
    }

    public void Dispose()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
            _button = null;
        }
    }

    protected override void OnCreate()
    {
        Popup = SceneObject.GetComponentInParent<HeaderedRewardsPopup>(includeInactive: true);
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += Press;
        }
    }
}
