/*
 * Serializable key that holds a type of notepad goal, used to look up card templates; abstract
 * types are allowed, so one key can name a base kind.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Notepad.Presenters;

public sealed partial class NotepadGoalsViewFactory
{
    /// <summary>Names a kind of notepad goal.</summary>
    [Serializable]
    public sealed class ModelRefType : TypeReference<INotepadGoal>
    {
        public ModelRefType()
        {
        }

        public ModelRefType(Type type)
            : base(type, areAbstractTypesAllowed: true) => Type = type;
    }
}
