using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public class ChipPresenter : BaseBehaviour
{
}
