using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public class ChipPresenter : BaseBehaviour
{
    /// <summary>The chip the view shows.</summary>
    public ChipComponent? Chip { get; set; }

    public DisposeNotifier? DisposeNotifier => GetComponent<DisposeNotifier>();

    /// <summary>Destroys the view's object.</summary>
    public void DestroyView() => Destroy(SceneObject);
}
