using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Core.Saves;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The lower layers (frame, foundation, core) may use each other and the engine, never a feature of the game.</summary>
public sealed class LayerDirectionTests
{
    private static readonly (string Layer, string[] Namespaces)[] s_lowerLayers =
    {
        ("frame", new[] { "Quillfen.Frame" }),
        ("foundation", new[] { "Quillfen.Foundation" }),
        ("core", new[] { "Quillfen.Core", "Quillfen.Modules.Core" }),
    };

    private static readonly System.Reflection.Assembly s_game = typeof(Context).Assembly;

    [Fact]
    public void No_type_of_a_lower_layer_refers_to_a_feature()
    {
        var violations = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in s_game.GetTypes().Where(t => t.DeclaringType is null && LayerOf(t) is not null))
        {
            foreach (var (target, where) in TypeReferences.Of(type))
            {
                var outer = TypeReferences.Outermost(target);
                if (IsFeature(outer))
                {
                    violations.Add(type.FullName + " -> " + outer.FullName + " (in " + where + ")");
                }
            }
        }

        Assert.True(violations.Count == 0, "Lower layers refer to features:\n" + string.Join("\n", violations));
    }

    /// <summary>A namespace renamed away from the table would leave its layer unchecked, so each layer must still be found.</summary>
    [Theory]
    [InlineData(typeof(Context), "frame")]
    [InlineData(typeof(ObjectLifetimeHandler), "frame")]
    [InlineData(typeof(SceneUtils), "foundation")]
    [InlineData(typeof(SaveManager), "core")]
    public void Each_lower_layer_is_known_by_its_namespace(Type member, string layer) => Assert.Equal(layer, LayerOf(member));

    [Theory]
    [InlineData(typeof(PopupSystem))]
    [InlineData(typeof(CountedItemQuantityProvider))]
    [InlineData(typeof(AnalyticsSystem))]
    [InlineData(typeof(GameStatesSystem))]
    [InlineData(typeof(CountedItem))]
    [InlineData(typeof(ScreenController))]
    public void References_only_in_bodies_lambdas_iterators_and_attributes_are_seen(Type target) =>
        Assert.Contains(target, TypeReferences.Of(typeof(HiddenReferences)).Select(r => TypeReferences.Outermost(r.Target)));

    private static string? LayerOf(Type type)
    {
        foreach (var (layer, namespaces) in s_lowerLayers)
        {
            if (namespaces.Any(n => IsIn(type.Namespace, n)))
            {
                return layer;
            }
        }

        return null;
    }

    // Compiler-made types of the assembly (no namespace, or System's embedded attributes) belong to no feature.
    private static bool IsFeature(Type type) => type.Assembly == s_game && IsIn(type.Namespace, "Quillfen") && LayerOf(type) is null;

    private static bool IsIn(string? ns, string prefix) =>
        ns is not null && (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal));
}
