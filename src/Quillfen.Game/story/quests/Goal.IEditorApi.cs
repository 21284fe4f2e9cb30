using Quillfen.Story.Commands;

namespace Quillfen.Story.Quests;

public abstract partial class Goal
{
    /// <summary>What the story's tools read and change of a goal.</summary>
    public interface IEditorApi
    {
        /// <summary>Every command below the goal, found afresh.</summary>
        IReadOnlyList<Command> Commands { get; }

        /// <summary>Places a new object named <paramref name="name"/> with a command of kind <typeparamref name="T"/> under the goal.</summary>
        T AddNewCommand<T>(string name)
            where T : Command, new();

        /// <summary>Destroys the command's object at once, if the command is one of the goal's.</summary>
        void RemoveCommand(Command command);
    }
}
