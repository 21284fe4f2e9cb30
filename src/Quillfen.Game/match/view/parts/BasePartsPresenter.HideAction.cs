using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Match.View.Parts;

public abstract partial class BasePartsPresenter
{
    /// <summary>Hides one part of the group at <paramref name="health"/>; true when it will dispose <paramref name="completion"/> once done.</summary>
    public delegate bool HideAction(SceneObject part, int health, ActionDisposable completion);
}
