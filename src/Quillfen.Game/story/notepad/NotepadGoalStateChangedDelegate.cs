namespace Quillfen.Notepad;

/// <summary>A notepad goal's state changed from <paramref name="previous"/> to <paramref name="current"/>.</summary>
public delegate void NotepadGoalStateChangedDelegate(INotepadGoal goal, NotepadGoalState previous, NotepadGoalState current);
