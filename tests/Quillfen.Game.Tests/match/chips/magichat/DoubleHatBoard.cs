/*
 * Builds a small board from text on which two hats can be paired and their blast followed, and
 * draws it back as text for comparison. The constructor first makes the board with the hats left
 * out, then sets up one controller template, and last puts the hats into their empty cells, since
 * each hat refers to that template. Tests reach the chips through Chip and HatAt, pair them
 * through Combination and let the board run out through Watchdog. Disposing it disposes the board
 * beneath.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.MagicHat;
using Quillfen.Presentation.Views;
using Quillfen.Testing;
using BoardFixture = Quillfen.Game.Tests.Match.Board.Board;

namespace Quillfen.Game.Tests.Match.Chips.Magichat;

/// <summary>
/// A board drawn as text where 'H' is a hat chip (with its own double-hat controller) and every other letter a plain
/// chip of that tag; every chip takes the blast and the hats also the double hat's consumption. Nothing refills.
/// </summary>
public sealed class DoubleHatBoard : IDisposable
{
    public DoubleHatBoard(string text, float radius = 1.5f, float delay = 0.2f, Action<SceneObject>? dressController = null)
    {
        var drawn = BoardText.Parse(text);
        var plain = new BoardText(drawn.Width, drawn.Height);
        foreach (var (x, y, letter) in drawn.Cells)
        {
            // A hat's cell is left empty at first, because the board would otherwise make a plain
            // chip with the tag 'H' there.
            plain[x, y] = letter == 'H' ? '.' : letter;
        }

        Board = new BoardFixture(plain.ToString());
        Template = SceneObject.CreateTemplate(Board.World, "DoubleHat");
        Controller = Template.AddComponent<DoubleHatController>();
        Controller.Radius = radius;
        Controller.Delay = delay;
        Controller.ImpactType = Blast;
        Controller.ActivationImpactType = PairActivation;
        // Hats side by side meet a quarter unit above their midpoint, and hats in a column a
        // quarter unit to its right.
        Controller.HorizontalIncomingPointOffset = new System.Numerics.Vector2(0f, 0.25f);
        Controller.VerticalIncomingPointOffset = new System.Numerics.Vector2(0.25f, 0f);
        // Runs before any hat is made, so whatever it adds to the template is there for the hats'
        // own controllers.
        dressController?.Invoke(Template);
        foreach (var cell in Board.Grid.Cells)
        {
            if (cell.Chip is { } chip)
            {
                // The board made this chip, so it has yet to be given the impacts these tests use.
                Blastable(chip);
            }
            else if (drawn[cell.GridPosition.X, cell.GridPosition.Y] == 'H')
            {
                // The insert must succeed, or the board would lack a hat that its text shows.
                Assert.True(cell.InsertChip(Hat(), GenerationSystem.GenerationSource.PredefinedFieldInitialization));
            }
        }

        Watchdog = Board.Watchdog;
    }

    public BoardFixture Board { get; }

    /// <summary>The controller template every hat makes its own from.</summary>
    public SceneObject Template { get; }

    public DoubleHatController Controller { get; }

    /// <summary>
    /// Created by its initializer, ahead of the constructor's body, which already hands it to the
    /// template and the hats.
    /// </summary>
    public ImpactType Blast { get; } = ImpactType.Create("Blast");

    public ImpactType PairActivation { get; } = ImpactType.Create("DoubleMagicHat");

    /// <summary>An impact of another kind than the hat's hits, which the plain chips take too.</summary>
    public ImpactType Other { get; } = ImpactType.Create("Other");

    public DoubleHatCombinationController Combination { get; } = DataAsset.Create<DoubleHatCombinationController>("DoubleHat");

    public SoftLockWatchdog Watchdog { get; }

    public GameTestHost Host => Board.Scope.Host;

    /// <summary>
    /// Throws on an empty cell, so a wrong coordinate fails here with its position and not later on
    /// a null.
    /// </summary>
    public ChipComponent Chip(int x, int y) => Board.Cell(x, y).Chip ?? throw new InvalidOperationException($"No chip at ({x}, {y}).");

    public MagicHatComponent HatAt(int x, int y) => Chip(x, y).GetComponent<MagicHatComponent>() ?? throw new InvalidOperationException($"No hat at ({x}, {y}).");

    /// <summary>The board as text, 'H' for a hat.</summary>
    public string Text()
    {
        var text = new BoardText(Board.Grid.Width, Board.Grid.Height, '#');
        foreach (var cell in Board.Grid.Cells)
        {
            // Squares without a cell keep the '#' the text was filled with. An empty cell gives
            // '.', a hat 'H', and any other chip the first letter of its first tag's name.
            text[cell.GridPosition.X, cell.GridPosition.Y] = cell.Chip is not { } chip ? '.'
                : chip.GetComponent<MagicHatComponent>() is not null ? 'H'
                : chip.Tags.GetFirst(false, true)!.Name[0];
        }

        return text.ToString();
    }

    /// <summary>Hits the cell once with the blast, performed at once.</summary>
    public void Hit(int x, int y, ImpactType? type = null) => Board.Impacts.ScheduleImpact(Board.Cell(x, y), -1, type ?? Blast).Perform();

    public void Dispose() => Board.Dispose();

    /// <summary>
    /// Puts a hat chip together by hand. Its components and settings come first, then injection and
    /// InitObject, so both find the hat complete.
    /// </summary>
    private ChipComponent Hat()
    {
        var chipObject = new SceneObject(Board.World, "MagicHat");
        chipObject.AddComponent<ChipTagsComponent>().AddRange(new ChipTagSet(true, [Board.Tag('H')]));
        chipObject.AddComponent<HealthController>().Init();
        chipObject.AddComponent<DisposeNotifier>();
        var chip = chipObject.AddComponent<ChipComponent>();
        var hat = chipObject.AddComponent<MagicHatComponent>();
        hat.DoubleHatPrefab = Controller;
        hat.DoubleMagicHatActivationImpactType = PairActivation;
        hat.ImpactType = Blast;
        hat.ActivationImpact = Blast;
        // The hat's own consumption looks for chips tagged 'A', the letter the tests use for plain
        // chips.
        hat.ConsumptionTags = new ChipTagSet(true, [Board.Tag('A')]);
        Board.Scope.Context.InjectGameObject(chipObject);
        Board.Scope.Context.Container.Resolve<Instantiator>().InitObject(chipObject);
        Blastable(chip);
        // Only hats take the pair's activation. Like the blast, it is entered both on the chip and
        // on its health controller.
        chip.AddImpactType(PairActivation);
        chip.HealthController!.ImpactTypes.Add(PairActivation);
        return chip;
    }

    private void Blastable(ChipComponent chip)
    {
        // Both kinds go into two lists, the chip's and its health controller's; a new kind has to
        // be added to both in the same way.
        foreach (var type in new[] { Blast, Other })
        {
            chip.AddImpactType(type);
            chip.HealthController!.ImpactTypes.Add(type);
        }
    }
}
