namespace Quillfen.Story.Commands;

/// <summary>Puts an unlockable back to its initial stage.</summary>
public sealed class LockCommand : BaseUnlockableCommand
{
    public override int NextStage => 0;
}
