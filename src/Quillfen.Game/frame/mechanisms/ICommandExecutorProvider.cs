namespace Quillfen.Frame.Mechanisms;

/// <summary>Gives the executor that the board's inputs hand their commands to.</summary>
public interface ICommandExecutorProvider
{
    ICommandExecutor CommandExecutor { get; }
}
