/*
 * Tests how several chip views turn their chip's numbers into a shown state, object count or text.
 * Each test builds a small board, changing a letter of the layout or passing component settings by
 * cell, and reads the view from the chip's presenter. The chip is then hit, damaged or given a
 * value, and the view is read again, after settling where the change takes time.
 */
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.SceneTests.Match.Chips;
using Quillfen.Match.View.GumballMachine;
using Quillfen.Match.View.Penata;
using Quillfen.Match.View.ScoreMultiplier;

namespace Quillfen.Game.SceneTests.Match.View.Penata;

/// <summary>The pinata's, the gumball machines' and the multiplier's views on a real board.</summary>
public sealed class PinataViewsTests
{
    /// <summary>
    /// The middle cell (1, 1) holds the chip under test; the machine tests swap its letter and keep
    /// the four neighbours.
    /// </summary>
    private const string Alone =
        """
        # B #
        R N Y
        # G #
        """;

    [Fact]
    public void The_pinata_shows_its_health_less_one_and_gathers_the_chips_it_holds_on_every_hit()
    {
        using var board = new PinataBoard(
            Alone,
            keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 1)] = new JsonObject { ["PenataChipComponent_2"] = new JsonObject { ["rules"] = new JsonArray(0) } } },
            specialRules: [(2, 14)],
            withViews: true).Start();
        var pinata = board.PinataAt(1, 1).Chip!;
        var view = pinata.Presenter!.GetComponent<PenataChipPresenter>()!;
        var inner = pinata.Child!;
        Assert.Equal(2, view.State);
        Assert.Same(board.PinataAt(1, 1), view.Penata);

        // The held chip's view is moved far off first, so finding it on the pinata again can only
        // come from the hit. The check stands before any step, so the gathering must happen at
        // once.
        inner.Presenter!.Transform.Position = new System.Numerics.Vector2(40f, 40f);
        board.Hit((0, 1));
        Assert.Equal(pinata.Presenter.Transform.Position, inner.Presenter.Transform.Position);
        board.Watchdog.Settle();
        Assert.Equal(1, view.State);
        board.Host.AssertNoErrors();
    }

    [Fact]
    public void A_machine_shows_its_gumballs_less_one_and_the_endless_one_its_health()
    {
        using var board = new PinataBoard(Alone.Replace('N', 'U'), keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 1)] = new JsonObject { ["HealthController_1"] = new JsonObject { ["max_health"] = 2 } } }, withViews: true).Start();
        var chip = board.MachineAt(1, 1).Chip!;
        var view = chip.Presenter!.GetComponent<GumballMachinePresenter>()!;
        // The second view is added by hand to the same presenter, so it must be injected
        // explicitly. Both views then read one machine: from a health of 2 the ordinary view shows
        // 2 - 1 = 1 and the endless one shows 2.
        var endless = chip.Presenter.SceneObject.AddComponent<InfiniteGumballMachinePresenter>();
        board.Run.Context.Container.Inject(endless);
        Assert.Equal(1, view.State);
        Assert.Equal(2, endless.State);

        // One point of damage lowers both views by one, to 0 and 1, so the difference between them
        // stays.
        board.Damage(1, 1, -1);
        board.Watchdog.Settle();
        Assert.Equal(0, view.State);
        Assert.Equal(1, endless.State);
    }

    [Fact]
    public void The_globe_shows_one_gumball_for_each_left_from_the_start()
    {
        using var board = new PinataBoard(Alone.Replace('N', 'U'), withViews: true).Start();
        var chip = board.MachineAt(1, 1).Chip!;
        // Counts afresh on each call, and only active children, so a gumball that is hidden but
        // not removed is left out.
        int Shown() => chip.Presenter!.SceneObject.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("Gumball", StringComparison.Ordinal) && c.SceneObject.ActiveSelf);

        // The view wakes before it is bound to the machine: binding shows the machine's own stock.
        Assert.Equal(5, Shown());
        // Two points of damage take two gumballs from the globe: 5 - 2 = 3.
        board.Damage(1, 1, -2);
        board.Watchdog.Settle();
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void The_multiplier_writes_its_value()
    {
        using var board = new PinataBoard("R M G", keys: new Dictionary<(int X, int Y), JsonObject> { [(1, 0)] = new JsonObject { ["Score Multiplier_2"] = new JsonObject { ["_initialMultiplierValue"] = 3 } } }, withViews: true).Start();
        var multiplier = board.MultiplierAt(1, 0);
        var view = multiplier.Chip!.Presenter!.GetComponent<ScoreMultiplierPresenter>()!;

        Assert.Same(multiplier, view.ScoreMultiplier);
        Assert.Equal("3", view.ScoreText!.Text);
        // The text is read again without a step, so the view must follow the value's change
        // directly and not on the next frame.
        multiplier.CurrentMultiplierValue = 5;
        Assert.Equal("5", view.ScoreText.Text);
    }
}
