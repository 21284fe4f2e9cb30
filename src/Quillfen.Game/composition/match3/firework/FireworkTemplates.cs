using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.ColorDestroyer;
using Quillfen.Match.SpecialChips.Firework;
using Quillfen.Match.View.ColorDestroyer;

namespace Quillfen.Composition;

/// <summary>The behaviour of the special chips the matching patterns make: the firework's missiles and the colour destroyer's pull.</summary>
public static class FireworkTemplates
{
    public const string DamagePath = "match/impacts/Damage";

    /// <summary>How many chips of its colours a colour destroyer takes.</summary>
    public const int ColorDestroyerChipsCount = 5;

    /// <summary>The chance of each missile, in order, to go for a goal cell when there is one.</summary>
    public static readonly float[] MissileGoalProbabilities = [0.8f, 0.5f, 0.3f];

    /// <summary>Adds the special chip's own behaviour to a chip template of that name; other names are left as they are.</summary>
    public static SceneObject AddBehaviour(World world, string name, SceneObject template, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var damage = world.Assets.Load<ImpactType>(DamagePath);
        if (name == "Firework")
        {
            var firework = template.AddComponent<FireworkChipComponent>();
            firework.ImpactType = damage;
            firework.MissilesProbabilityToHitRequirement = (float[])MissileGoalProbabilities.Clone();
        }
        else if (name == "ColorDestroyer")
        {
            if (withViews)
            {
                template.AddComponent<ColorDestroyerFlightComponent>().ChipFlightTemplate = FireworkViewTemplates.ColorDestroyerFlight(world);
            }

            var destroyer = template.AddComponent<ColorDestroyerComponent>();
            destroyer.ImpactType = damage;
            destroyer.ImpactChipsCount = ColorDestroyerChipsCount;
            var tags = BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)).OfType<ChipTag>();
            destroyer.ConsumptionTags = new ChipTagSet(true, tags);
        }

        return template;
    }
}
