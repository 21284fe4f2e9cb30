using Quillfen.Engine;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>The location's tutorial views: the screen tint that highlighted buttons are lifted above, and one hint panel.</summary>
public static class LocationTutorialViewTemplates
{
    public const string HintId = "LocationTutorialHint";
    public const string HintKey = "tutorial/hint/notepad";

    // Above the HUD's bottom row of buttons, which a tutorial points at.
    private const float HintMargin = 460f;

    public static void Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        TutorialViewTemplates.Register(main.World);
        TutorialViewTemplates.AddScreenTint(main);
        var hints = UiLook.CreateCanvas("TutorialHints", ScreenSortingLayers.Tutorial, TutorialViewTemplates.HintOrder, main.Transform);
        TutorialViewTemplates.AddHint(hints.Transform, HintId, HintKey, top: false, HintMargin);
    }

    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(TutorialViewTemplates.BindScreenTint);
        roster.Bind(c => TutorialViewTemplates.BindHints(c, HintId));
    }
}
