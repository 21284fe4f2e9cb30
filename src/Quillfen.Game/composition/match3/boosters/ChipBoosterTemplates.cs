using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;

namespace Quillfen.Composition;

/// <summary>
/// The chip boosters' placing rules as templates composed in code, by resource path: the chip boosters in
/// content (<c>match/boosters/chip/</c>) name them beside the chips they place.
/// </summary>
public static class ChipBoosterTemplates
{
    public const string BoostersFolder = "match/boosters/chip/";
    public const string RulesPathPrefix = "match/boosters/rules/";
    public const string CanBeSwappedRulePath = RulesPathPrefix + "CanBeSwapped";
    public const string DisallowClosePathPrefix = RulesPathPrefix + "DisallowClose";

    /// <summary>The chip boosters the game offers, each an asset under <see cref="BoostersFolder"/>.</summary>
    public static readonly IReadOnlyList<string> Boosters = ["Firework", "ColorDestroyer", "FireworkAndColorDestroyer"];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(CanBeSwappedRulePath, w => CreateRule<CanBeSwappedBoosterPlacingRule>(w, "CanBeSwapped"));

        // Two placed chips of one kind side by side would only set each other off; one rule per special chip.
        foreach (var special in BoardTemplates.SpecialChips)
        {
            var name = special;
            world.Resources.Register(DisallowClosePathPrefix + name, w => CreateDisallowClose(w, name));
        }
    }

    private static SceneObject CreateDisallowClose(World world, string tagName)
    {
        var template = CreateRule<DisallowCloseBoosterPlacingRule>(world, "DisallowClose" + tagName);
        template.GetComponent<DisallowCloseBoosterPlacingRule>()!.ChipTag = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + tagName)
            ?? throw new InvalidOperationException("[ChipBoosterTemplates] No chip tag at '" + BoardTemplates.TagPathPrefix + tagName + "'.");
        return template;
    }

    private static SceneObject CreateRule<T>(World world, string name)
        where T : BaseChipBoosterPlacingRule, new()
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<T>();
        return template;
    }
}
