using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Composition;

/// <summary>The location's dialog panel, over the map and below the cutscenes, through which the story's cutscenes talk.</summary>
public static class LocationDialogTemplates
{
    public const string PanelName = "Dialog";

    /// <summary>The panel found below the main root when first asked for, for the cutscenes played over the location; none in a scene without it.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(c => c.BindInstanceFromMethod<DialogController?>(_ => Panel(c), isLazy: true));
    }

    public static DialogController Author(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var template = DialogPanelTemplates.CreatePanel(main.World).Transform.Root.SceneObject;
        var panel = EngineObject.Instantiate(template, main.Transform);
        panel.Name = PanelName;
        EngineObject.Destroy(template);
        return panel.GetComponentInChildren<DialogController>(includeInactive: true)!;
    }

    private static DialogController? Panel(Context context)
    {
        foreach (var root in context.RootObjects)
        {
            if (root.GetComponent<SceneRoot>() is { RootType: SceneRootType.Main } && root.Transform.Find(PanelName)?.SceneObject.GetComponentInChildren<DialogController>(includeInactive: true) is { } panel)
            {
                return panel;
            }
        }

        return null;
    }
}
