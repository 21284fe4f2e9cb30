using Quillfen.GameControls;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>A watcher that writes down every state it is told.</summary>
public sealed class RecordingControlWatcher : BaseGameControlWatcher
{
    public List<GameControl.State> States { get; } = new();

    protected override void OnGameControlStateChanged(GameControl.State newState) => States.Add(newState);
}
