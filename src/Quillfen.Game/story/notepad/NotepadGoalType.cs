using Quillfen.Engine;

namespace Quillfen.Notepad;

/// <summary>A kind of notepad goal: which pending states its goals commit at once, without waiting for the notepad.</summary>
/// <remarks>One type also marks the progression goals that the manager holds apart.</remarks>
public sealed class NotepadGoalType : DataAsset
{
    [Serialized]
    private NotepadGoalState[] _statesToSkip = [];

    public IReadOnlyList<NotepadGoalState> StatesToSkip => _statesToSkip;

    public static NotepadGoalType Create(string name, params NotepadGoalState[] statesToSkip)
    {
        ArgumentNullException.ThrowIfNull(statesToSkip);
        var type = Create<NotepadGoalType>(name);
        type._statesToSkip = statesToSkip;
        return type;
    }
}
