namespace Quillfen.Story.Commands;

/// <summary>Opens an unlockable: its first stage after the initial one.</summary>
public sealed class UnlockCommand : BaseUnlockableCommand
{
    public override int NextStage => 1;
}
