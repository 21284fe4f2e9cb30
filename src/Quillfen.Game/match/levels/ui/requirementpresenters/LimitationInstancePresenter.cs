namespace Quillfen.Match.UI.RequirementPresenters;

/// <summary>The root of a limitation's HUD view (moves, time).</summary>
public class LimitationInstancePresenter : RequirementInstanceRootPresenter
{
}
