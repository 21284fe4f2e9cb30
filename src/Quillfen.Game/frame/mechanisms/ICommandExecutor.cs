namespace Quillfen.Frame.Mechanisms;

/// <summary>Takes commands and runs them.</summary>
public interface ICommandExecutor
{
    void ExecuteCommand(ICommand command);
}
