using Quillfen.Frame.Injection;
using Quillfen.GameControls;

namespace Quillfen.Game.Tests.Timeline.Tracks.Controls;

/// <summary>A holder of a controls mode that notes each override and reset.</summary>
public sealed class RecordingOverrideController : BaseBehaviour, IGameControlsOverrideController
{
    public List<string> Heard { get; } = new();

    public void OverrideMode(GameControlsMode mode) => Heard.Add("override " + mode.Name);

    public void ResetOverride() => Heard.Add("reset");
}
