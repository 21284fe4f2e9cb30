using Quillfen.Engine.UI;

namespace Quillfen.Presentation.Ui;

/// <summary>A timer written into the UI text of its own object; an object without one shows nothing. The engine has one text component, so every screen's timer derives from this one.</summary>
public abstract class SimpleTMPTimerPresenter : SimpleTimerPresenter
{
    private UiText? _cachedText;
    private bool _isLookedUp;

    protected override void OnTimerTextUpdated(string timerText)
    {
        if (!_isLookedUp)
        {
            _cachedText = GetComponent<UiText>();
            _isLookedUp = true;
        }

        if (_cachedText is not null)
        {
            _cachedText.Text = timerText;
        }
    }
}
