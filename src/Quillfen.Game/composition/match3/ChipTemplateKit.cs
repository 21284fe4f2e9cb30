using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match3;

/// <summary>
/// The start every chip template shares: its save root, its authored tag, the chip with its settings, the move
/// weight the hints and the bot read, its health, and the view provider when a view is given.
/// </summary>
public static class ChipTemplateKit
{
    /// <summary>What a chip's health takes: nothing, or every impact its settings answer to.</summary>
    public enum Health
    {
        TakesNothing,
        TakesSettingsImpacts,
    }

    /// <summary>A template named <paramref name="name"/> carrying <paramref name="tag"/>; the view provider only for a view.</summary>
    /// <param name="weighsMoves">Whether moves that hit it are weighed; a chip that only fills a belt is not.</param>
    public static SceneObject Create(
        World world,
        string name,
        ChipTag tag,
        ChipComponentSettings? settings,
        int health = HealthController.MaxHealthDefault,
        Health takes = Health.TakesNothing,
        ChipPresenter? view = null,
        bool weighsMoves = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(tag);
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<SynchronizableRoot>();

        // The authored set, which copies carry; AddRange on the component would only change the template's run-time tags.
        template.AddComponent<ChipTagsComponent>().Tags.AddRange(new ChipTagSet(true, [tag]));
        template.AddComponent<ChipComponent>().Settings = settings;
        if (weighsMoves)
        {
            template.AddComponent<DefaultChipMoveWeightCriterion>();
        }

        var healthController = template.AddComponent<HealthController>();
        healthController.MaxHealth = health;
        if (takes == Health.TakesSettingsImpacts && settings is not null)
        {
            foreach (var type in settings.ImpactTypes.ValuesList)
            {
                healthController.ImpactTypes.Add(type);
            }
        }

        if (view is not null)
        {
            template.AddComponent<ChipPresenterProvider>().ViewPrefab = view;
        }

        return template;
    }

    /// <summary>The health of a template <see cref="Create"/> made takes only <paramref name="impact"/>.</summary>
    public static SceneObject TakingOnly(SceneObject template, ImpactType impact)
    {
        ArgumentNullException.ThrowIfNull(template);
        template.GetComponent<HealthController>()!.ImpactTypes.Add(impact);
        return template;
    }

    /// <summary>The board's chip tag of that name; a missing one names the templates that asked for it.</summary>
    public static ChipTag Tag(World world, string tagName, string owner)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + tagName) ?? throw new InvalidOperationException("[" + owner + "] No chip tag '" + tagName + "'.");
    }

    /// <summary>The chip view registered at <paramref name="viewPath"/>; none for no path or no chip view there.</summary>
    public static ChipPresenter? ViewAt(World world, string? viewPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        return viewPath is null ? null : world.Resources.Load<SceneObject>(viewPath)?.GetComponent<ChipPresenter>();
    }
}
