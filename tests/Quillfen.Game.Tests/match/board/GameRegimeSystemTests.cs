/*
 * Loads a scene of nested objects and checks which handlers a GameRegimeSystem passes its regime
 * to, and in what order. Each Probe call adds one RegimeProbe, and the probes write to one shared
 * list, so the order of its entries is the order of the calls.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Match;

namespace Quillfen.Game.Tests.Match.Board;

public sealed class GameRegimeSystemTests
{
    [Fact]
    public void Every_handler_of_the_scene_gets_the_regime_once_in_root_order_even_below_a_root_still_switched_off()
    {
        using var scope = new ScopeFixture();
        var calls = new List<string>();
        GameRegimeSystem? system = null;
        scope.Load(compose: _ =>
        {
            var main = new SceneObject("Main");
            // Switched off before the probes are added, so two probes and the system itself sit
            // below an inactive root.
            main.SetActive(false);
            Probe("first", main, calls);
            Probe("second", new SceneObject("Child", main.Transform), calls);
            system = new SceneObject("Regimes", main.Transform).AddComponent<GameRegimeSystem>();
            system.Settings = GameRegimeSettings.Create("ColorTilesLevel", GameRegimes.ColorTiles);
            Probe("third", new SceneObject("Other"), calls);
        });

        Assert.Equal(new[] { "first:ColorTiles", "second:ColorTiles", "third:ColorTiles" }, calls);
        Assert.Equal(3, system!.RegimeHandlers.Count);
    }

    private static void Probe(string name, SceneObject parent, List<string> calls)
    {
        var probe = new SceneObject(name, parent.Transform).AddComponent<RegimeProbe>();
        probe.Calls = calls;
    }
}
