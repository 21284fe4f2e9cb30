namespace Quillfen.Match.UI.HUD;

/// <summary>Gives the HUD's goals panel to whoever needs the goal views of the level being played.</summary>
public interface IGoalInstancesPanelProvider
{
    GoalInstancesPanel? GoalInstancesPanel { get; }
}
