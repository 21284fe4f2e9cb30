namespace Quillfen.Story.Commands;

/// <summary>Moves an unlockable one stage on from the stage stored when it is asked.</summary>
public sealed class IncrementUnlockableStageCommand : BaseUnlockableCommand
{
    public override int NextStage => State.Stage + 1;
}
