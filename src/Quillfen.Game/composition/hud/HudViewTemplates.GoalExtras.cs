namespace Quillfen.Composition;

public static partial class HudViewTemplates
{
    /// <summary>What a goal's view carries beyond its icon and count.</summary>
    private enum GoalExtras
    {
        None,
        Cleanup,
        Cookies,
        Gumballs,
        HiddenObjects,
    }
}
