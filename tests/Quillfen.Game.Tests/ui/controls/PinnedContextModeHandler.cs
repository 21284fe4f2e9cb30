using Quillfen.GameControls;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>A mode handler pinned to the context that was active when it was told to pin.</summary>
public sealed class PinnedContextModeHandler : BaseGameControlsModeHandler
{
    public void PinActiveContext() => OverridenContext = ControlsSystem!.ActiveContext;
}
