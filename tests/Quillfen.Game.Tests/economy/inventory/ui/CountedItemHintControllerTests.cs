/*
 * Loads a small scene with a hint and a controller that points to it, then selects and deselects
 * the controller. The hint's Model tells which item it is showing, and null means closed.
 */
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The item hint controller opens its own hint with its item and closes it again.</summary>
public sealed class CountedItemHintControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Selecting_shows_the_items_hint_and_deselecting_hides_it()
    {
        CountedItemHint hint = null!;
        CountedItemHintController controller = null!;
        // Both variables are filled inside the load callback, so they must not be used before
        // LoadScene has returned.
        _host.LoadScene("ItemHints", _ =>
        {
            hint = new SceneObject("Hint").AddComponent<CountedItemHint>();
            new SceneObject("Body", hint.Transform);
            controller = new SceneObject("Coin").AddComponent<CountedItemHintController>();
            controller.ItemHint = hint;
        });
        _host.Step();
        var coins = CountedItem.Create("Money", 1000);
        controller.Initialize(coins);

        controller.OnSelect();
        _host.Step(5);
        // Captured while the hint is open, because deselecting clears the model before the final
        // comparison.
        var shown = hint.Model;
        controller.OnDeselect();
        _host.Step(5);

        Assert.Equal((coins, (CountedItem?)null), (shown, hint.Model));
    }
}
