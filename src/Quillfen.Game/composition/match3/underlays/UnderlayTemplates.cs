using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Underlays;

namespace Quillfen.Composition;

/// <summary>
/// The underlay tile as a template composed in code, "match/templates/Underlay": worn by the damage of a match or a
/// special that consumes the chip above it, or that lands on an empty cell; its cell and health are layout data.
/// </summary>
public static class UnderlayTemplates
{
    public const string UnderlayPath = "match/templates/Underlay";
    public const string DamageImpactPath = "match/impacts/Damage";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(UnderlayPath, w => CreateUnderlay(w, withViews));
    }

    private static SceneObject CreateUnderlay(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Underlay");
        template.AddComponent<SynchronizableRoot>();
        var underlay = template.AddComponent<UnderlayComponent>();
        underlay.ImpactTypes.Add(world.Assets.Load<ImpactType>(DamageImpactPath));

        // The chips a player clears: colours and specials; a stone above keeps the tile whole until it is gone.
        var tags = BoardTemplates.Colours.Concat(BoardTemplates.SpecialChips)
            .Select(name => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + name))
            .OfType<ChipTag>()
            .ToArray();
        underlay.AllowedChipTags.AddRange(new ChipTagSet(true, tags));
        if (withViews)
        {
            UnderlayViewTemplates.CreateUnderlayView(world, template);
        }

        return template;
    }
}
