using Quillfen.Engine;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Teleports;

namespace Quillfen.Composition;

/// <summary>
/// The teleports as templates composed in code: "match/templates/Teleport", the entrance that the layout links from
/// a source cell to a target cell, and "match/templates/TeleportOut", the mark of its exit on the target cell.
/// </summary>
public static class TeleportTemplates
{
    public const string TeleportPath = "match/templates/Teleport";
    public const string TeleportOutPath = "match/templates/TeleportOut";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(TeleportPath, w => CreateTeleport(w, withViews));
        world.Resources.Register(TeleportOutPath, w => CreateTeleportOut(w, withViews));
        HiddenObjectTemplates.Register(world, withViews);
    }

    private static SceneObject CreateTeleport(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Teleport");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<Teleport>();
        if (withViews)
        {
            TeleportViewTemplates.AddTeleportView(world, template, isExit: false);
        }

        return template;
    }

    private static SceneObject CreateTeleportOut(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "TeleportOut");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<TeleportOut>();
        if (withViews)
        {
            TeleportViewTemplates.AddTeleportView(world, template, isExit: true);
        }

        return template;
    }
}
