namespace Quillfen.Location.Unlockables;

public abstract partial class UnlockableControllerBase
{
    /// <summary>A component below a stage object that plays a stage change a cutscene makes on the controller.</summary>
    public interface IStageModificationHandler
    {
        /// <summary>The controller went from <paramref name="previousStage"/> to <paramref name="currentStage"/>; -1 is locked.</summary>
        void HandleStageUpdate(int previousStage, int currentStage);
    }
}
