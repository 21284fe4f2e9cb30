using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.SpecialChips.Mantle;
using Quillfen.Match.SpecialChips.RollerShutter;

namespace Quillfen.Composition;

/// <summary>
/// The mantle with its stub chips and the roller shutter, as templates composed in code: "match/templates/Mantle",
/// whose tag, amount, direction and stubs the layout gives, "match/templates/MantleStub" and
/// "match/templates/RollerShutter", whose layers are its health's layout data.
/// </summary>
public static class MantleTemplates
{
    public const string MantlePath = "match/templates/Mantle";
    public const string MantleStubPath = "match/templates/MantleStub";
    public const string RollerShutterPath = "match/templates/RollerShutter";
    public const string MantleStubTag = "MantleStub";
    public const string MantleStubSettingsPath = "match/chips/MantleStub";
    public const string MantleClearImpactPath = "match/impacts/MantleClear";
    public const string DamageImpactPath = "match/impacts/Damage";

    /// <summary>How much more a move weighs for each chip it would give a mantle about to roll away.</summary>
    public const float MantleSourceChipWeight = 2f;

    /// <summary>The layers of a shutter whose layout does not say.</summary>
    public const int RollerShutterHealth = 1;

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + MantleStubTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + MantleStubTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + MantleStubTag) : ChipTag.Create(MantleStubTag));
        if (withViews)
        {
            MantleViewTemplates.Register(world);
        }

        world.Resources.Register(MantlePath, w => CreateMantle(w, withViews));
        world.Resources.Register(MantleStubPath, CreateStub);
        world.Resources.Register(RollerShutterPath, w => CreateRollerShutter(w, withViews));
    }

    private static SceneObject CreateMantle(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Mantle");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<SourceChipsMoveWeightModifier>().AdditionalWeight = MantleSourceChipWeight;
        var mantle = template.AddComponent<MantleComponent>();
        mantle.ImpactType = world.Assets.Load<ImpactType>(MantleClearImpactPath);
        mantle.ConsumeDirection = Direction.Down;
        if (withViews)
        {
            mantle.ViewTemplate = world.Resources.Load<SceneObject>(MantleViewTemplates.MantleViewPath);
        }

        return template;
    }

    // A stub keeps its cell until the mantle rolls away: only the mantle's impact takes its health.
    private static SceneObject CreateStub(World world)
    {
        var tag = ChipTemplateKit.Tag(world, MantleStubTag, "MantleTemplates");
        var template = ChipTemplateKit.TakingOnly(ChipTemplateKit.Create(world, "MantleStub", tag, world.Assets.Load<ChipComponentSettings>(MantleStubSettingsPath)), world.Assets.Load<ImpactType>(MantleClearImpactPath));
        template.AddComponent<MantleStubChipComponent>();
        return template;
    }

    // Matches, boosters and specials all wear a shutter down: each of them is a kind of damage.
    private static SceneObject CreateRollerShutter(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "RollerShutter");
        template.AddComponent<SynchronizableRoot>();
        var health = template.AddComponent<HealthController>();
        health.MaxHealth = RollerShutterHealth;
        health.ImpactTypes.Add(world.Assets.Load<ImpactType>(DamageImpactPath));
        template.AddComponent<RollerShutterComponent>();
        if (withViews)
        {
            MantleViewTemplates.CreateRollerShutterView(world, template);
        }

        return template;
    }
}
