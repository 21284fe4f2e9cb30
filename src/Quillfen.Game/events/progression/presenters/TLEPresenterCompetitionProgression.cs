using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>Hands out a competition's pending rewards one by one, each through its leaderboard popup, which gives it.</summary>
public sealed partial class TLEPresenterCompetitionProgression : TLEProgressionPresenter
{
    [Serialized]
    private Competition? _competition;

    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private LeaderboardPopup.Args? _popupArgs;

    public Competition? Competition
    {
        get => _competition;
        set => _competition = value;
    }

    /// <summary>The leaderboard popup's scene.</summary>
    public SceneReference? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    /// <summary>What the popup is shown with, copied with this presenter's competition.</summary>
    public LeaderboardPopup.Args? PopupArgs
    {
        get => _popupArgs;
        set => _popupArgs = value;
    }

    public override ITLEProgressionPresenterInstance CreateInstance(Instantiator instantiator, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new PresenterInstance(this));
    }
}
