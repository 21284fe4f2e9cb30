using Quillfen.Frame.Injection;
using Quillfen.Location.Unlockables;

namespace Quillfen.Game.Tests.Location.Unlockables;

/// <summary>A stage-modification handler below a stage object that writes down what it hears, with its object's name.</summary>
public sealed class RecordingStageHandler : BaseBehaviour, UnlockableControllerBase.IStageModificationHandler
{
    public List<string> Heard { get; set; } = new();

    public void HandleStageUpdate(int previousStage, int currentStage) => Heard.Add(Name + " " + previousStage + ">" + currentStage);
}
