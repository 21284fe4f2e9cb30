/*
 * Checks a container that makes one run-time instance per definition asset and hands the same one
 * out again. The fixture loads a scope, and the container is added to a scene object while that
 * scope is composed. Tests then ask it for instances of recipes, whose counters reveal whether a
 * request made something or was answered from the cache. The remaining tests cover creations that
 * give null, cached instances of another type, destroyed instances and instances the container's
 * type argument does not admit.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class ScriptableInstanceContainerTests : IDisposable
{
    private readonly ScopeFixture _scope = new();
    private readonly RecipeInstanceContainer _container;

    public ScriptableInstanceContainerTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the callback fills a local and
        // the field is set from it after loading.
        RecipeInstanceContainer? container = null;
        _scope.Load(compose: _ => container = new SceneObject("Instances").AddComponent<RecipeInstanceContainer>());
        _container = container!;
    }

    public void Dispose() => _scope.Dispose();

    private static Recipe NewRecipe(string name = "Bread") => DataAsset.Create<Recipe>(name);

    [Fact]
    public void Each_definition_gets_one_instance_made_through_the_scope_instantiator()
    {
        var bread = NewRecipe();
        var soup = NewRecipe("Soup");

        var first = _container.GetInstance(bread);
        var again = _container.GetInstance(bread);
        var other = _container.GetInstance(soup);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(1, bread.Creations);
        Assert.Same(bread, first!.Recipe);
        // Recipe.Instance sets these flags when it is injected and initialised, so both being true
        // shows that the instantiator handled it.
        Assert.True(first.IsInjected);
        Assert.True(first.IsInited);
    }

    [Fact]
    public void A_definition_that_makes_nothing_is_named_in_the_error_and_asked_again_next_time()
    {
        var bread = NewRecipe();
        // The recipe counts the call before it consults Override, so this failed attempt counts
        // too and the later success brings Creations to 2.
        bread.Override = () => null;

        var error = Assert.Throws<InvalidOperationException>(() => _container.GetInstance(bread));
        Assert.Equal("Instance returned by the provider of type 'Recipe' is null", error.Message);
        // The failed attempt must leave no entry behind, or the next request would find it instead
        // of asking the recipe again.
        Assert.Empty(_container.GetInstances<Recipe.Instance>());

        bread.Override = null;
        var instance = _container.GetInstance(bread);

        Assert.NotNull(instance);
        Assert.Equal(2, bread.Creations);
    }

    [Fact]
    public void A_cached_instance_of_another_type_gives_none_without_making_a_new_one()
    {
        var special = DataAsset.Create<SpecialRecipe>();
        // This caches the plain instance under the definition. The request for a SpecialInstance
        // then finds an entry of the wrong type and gives null, without calling the special
        // factory or replacing the entry.
        var plain = _container.GetInstance<Recipe.Instance>(special);

        var asSpecial = _container.GetInstance<SpecialRecipe.SpecialInstance>(special);

        Assert.Null(asSpecial);
        Assert.Equal(0, special.SpecialCreations);
        Assert.Same(plain, _container.GetInstance<Recipe.Instance>(special));
        Assert.Equal(1, special.Creations);
    }

    [Fact]
    public void The_instances_view_lists_creations_in_order_and_shows_later_ones()
    {
        var recipes = new[] { NewRecipe("A"), NewRecipe("B"), NewRecipe("C"), NewRecipe("D") };
        // Taken before anything is created, so the names it shows later prove that it is live and
        // not a snapshot.
        var view = _container.GetInstances<Recipe.Instance>();
        foreach (var recipe in recipes.Take(3))
        {
            _container.GetInstance(recipe);
        }

        Assert.Equal(new[] { "A", "B", "C" }, view.Select(i => i.Recipe.Name));

        // B is already cached and adds nothing, while D is new, so the count goes from 3 to 4 and
        // B keeps its place.
        _container.GetInstance(recipes[1]);
        _container.GetInstance(recipes[3]);

        Assert.Equal(4, view.Count);
        Assert.Equal(new[] { "A", "B", "C", "D" }, view.Select(i => i.Recipe.Name));
    }

    [Fact]
    public void An_instance_that_is_gone_is_reported_with_the_definition_type()
    {
        var assets = new SceneObject(_scope.World, "Assets").AddComponent<AssetInstanceContainer>();
        // This container is added outside the compose step, so the test passes it the scope's
        // dependencies by hand before the first request.
        assets.InjectDependencies(_scope.Context.Container);
        var voucher = DataAsset.Create<VoucherDefinition>();
        var made = assets.GetInstance(voucher);
        // The entry for the voucher stays in the cache while its object is gone. The next request
        // must report that instead of making a replacement, so Creations stays at 1.
        EngineObject.DestroyImmediate(made);

        var error = Assert.Throws<InvalidOperationException>(() => assets.GetInstance(voucher));

        Assert.Equal("Cached instance for the provider 'VoucherDefinition' became null", error.Message);
        Assert.Equal(1, voucher.Creations);
    }

    [Fact]
    public void An_instance_outside_the_container_kind_is_refused_and_not_kept()
    {
        var voucher = DataAsset.Create<VoucherDefinition>();

        // The voucher's product is not a Recipe.Instance, so the cast fails after the creation.
        // Nothing is kept, and the second request creates and fails again, which makes two
        // creations.
        Assert.Throws<InvalidCastException>(() => _container.GetInstance(voucher));

        Assert.Empty(_container.GetInstances<Recipe.Instance>());
        Assert.Throws<InvalidCastException>(() => _container.GetInstance(voucher));
        Assert.Equal(2, voucher.Creations);
    }
}
