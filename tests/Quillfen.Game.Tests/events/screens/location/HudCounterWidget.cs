using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Presentation.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Location;

/// <summary>A HUD counter's widget whose count display is a recording one.</summary>
public sealed class HudCounterWidget : BaseBehaviour, ICountedItemUI, ILockablePresenterOwner
{
    public RecordingLockable? Display { get; set; }

    public ILockablePresenter? GetLockablePresenter() => Display;
}
