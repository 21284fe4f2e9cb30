using Quillfen.Engine;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Mechanics.Underlays;

namespace Quillfen.Composition;

/// <summary>
/// Hidden objects and the underlays they lie under, as templates composed in code: "match/templates/HiddenObject2x1"
/// and "HiddenObject2x2", found when the last underlay over their cells goes (the underlays are the board's own).
/// </summary>
public static class HiddenObjectTemplates
{
    public const string HiddenObject2x1Path = "match/templates/HiddenObject2x1";
    public const string HiddenObject2x2Path = "match/templates/HiddenObject2x2";
    public const string ReleaseImpactPath = "match/impacts/HiddenObjectRelease";
    public const string DamageImpactPath = "match/impacts/Damage";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(HiddenObject2x1Path, w => CreateHiddenObject(w, "HiddenObject2x1", 2, 1, withViews));
        world.Resources.Register(HiddenObject2x2Path, w => CreateHiddenObject(w, "HiddenObject2x2", 2, 2, withViews));
    }

    private static SceneObject CreateHiddenObject(World world, string name, int width, int height, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<SynchronizableRoot>();
        var hiddenObject = template.AddComponent<HiddenObject>();
        hiddenObject.Setup(width, height, 90f);
        hiddenObject.ReleasingImpactType = world.Assets.Load<ImpactType>(ReleaseImpactPath);
        if (withViews)
        {
            HiddenObjectViewTemplates.AddHiddenObjectView(template, width, height);
        }

        return template;
    }
}
