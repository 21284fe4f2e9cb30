using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Makes a goal's card from the template of the goal's kind and binds the goal to the card's presenters.</summary>
public sealed partial class NotepadGoalsViewFactory : ViewFactory<INotepadGoal, NotepadGoalsViewFactory.ModelRefType, NotepadGoalsViewFactory.PresentersMap>
{
    protected override Type? ResolveType(ModelRefType key) => key?.Type;
}
