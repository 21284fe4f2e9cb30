/*
 * Checks that a presenter shows one icon for each booster an effect brings, and none while the
 * effect is off. The test ties two boosters to a new effect, binds that container in a scope over
 * the level's own, and injects the scope into a presenter on a separate holder. Each icon keeps
 * the id it was handed through ItemName, so the result is compared as a list of ids in order.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Game.SceneTests.Levels.Completion;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.RewardProducing;
using Quillfen.Ui.Presenters;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Rewardproducing;

/// <summary>The list of boosters an effect brings into every level: an icon each while the effect is on.</summary>
public sealed class PurchasedBoostersPresenterTests
{
    [Theory]
    [InlineData(true, new[] { "FireworkBooster", "ColorDestroyerBooster" })]
    [InlineData(false, new string[0])]
    public void An_active_effect_lists_an_icon_per_booster_it_brings_and_one_that_is_off_lists_none(bool active, string[] expected)
    {
        using var run = Match3Run.WithRosters(w => WinRewardsTests.LevelOf(w, CountedItem.Create("Stars", 10)), false, typeof(WinRewardsRoster));
        run.Load();
        var world = run.World;
        var container = run.Context.Container;
        var effect = Effect.Create("Bought");
        var rewards = Match3RewardsByEffectContainer.Create(
            "ByEffect",
            new Match3RewardPack(
                effect,
                ChipBoosterMatch3Reward.Create("Firework", world.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + "Firework")),
                ChipBoosterMatch3Reward.Create("ColorDestroyer", world.Assets.Load<ChipBooster>(ChipBoosterTemplates.BoostersFolder + "ColorDestroyer"))));
        // The effect is switched on before the presenter's holder is, so the presenter meets it in
        // its final state.
        if (active)
        {
            container.Resolve<EffectsSystem>().Activate(effect, this);
        }

        var icon = SceneObject.CreateTemplate(world, "Icon");
        icon.AddComponent<ItemName>();
        var scope = new DependencyContainer([container]);
        // Bound in the inner scope only, so the presenter gets these rewards while the level's
        // container is left unchanged.
        scope.AddBinding(typeof(Match3RewardsByEffectContainer), new InstanceBinding(rewards, null));
        var holder = new SceneObject("Boosters");
        // The holder stays inactive until the effect, template and dependencies are set, because
        // the presenter needs them once it is switched on.
        holder.SetActive(false);
        var presenter = holder.AddComponent<PurchasedBoostersPresenter>();
        (presenter.Effect, presenter.IconTemplate) = (effect, icon);
        presenter.InjectDependencies(scope);
        holder.SetActive(true);
        run.Host.Step(2);

        Assert.Equal(expected, presenter.Icons.Select(i => i.GetComponent<ItemName>()!.Name));
        Assert.All(presenter.Icons, i => Assert.Same(holder.Transform, i.Transform.Parent));
        run.Host.AssertNoErrors();
    }

    /// <summary>Remembers the id of the item it was handed.</summary>
    private sealed class ItemName : BaseBehaviour, IPresenter<CountedItem>
    {
        [Serialized]
        public new string? Name;

        public void Initialize(CountedItem model) => Name = model.Id;
    }
}
