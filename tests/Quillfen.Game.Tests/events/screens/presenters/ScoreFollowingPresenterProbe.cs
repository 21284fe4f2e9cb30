using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>Counts the draws of the presenters that follow a progression's score source.</summary>
public sealed class ScoreFollowingPresenterProbe : TLEControllerFollowingPresenter
{
    public int Draws { get; private set; }

    protected override void Draw(ITLEProgressionInstance progression) => Draws++;
}
