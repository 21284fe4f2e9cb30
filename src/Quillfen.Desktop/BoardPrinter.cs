using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.Swap;

namespace Quillfen.Desktop;

/// <summary>
/// For scripts that drive the window: each time the board comes to rest changed, prints it on one line ("board:"),
/// and a swap a player could make there with its two cells in window pixels from the top left ("move:"). A board
/// under a popup (the goals overview at the level's start) takes no swap, so it is printed once the popups are gone.
/// </summary>
internal sealed class BoardPrinter : Behaviour
{
    private string? _lastBoard;

    public GridSystem? Grid { get; set; }

    public FieldStabilizationSystem? Clock { get; set; }

    public SwapSystem? Swaps { get; set; }

    public Quillfen.Popups.PopupSystem? Popups { get; set; }

    protected override void OnLateUpdate()
    {
        if (Grid is null || Clock is not { IsFieldStable: true } || Popups?.HasShowingPopup() == true || World.MainCamera is not { } camera)
        {
            return;
        }

        var board = Describe(Grid);
        if (board == _lastBoard)
        {
            return;
        }

        _lastBoard = board;
        Console.Out.WriteLine("board: " + board);
        if (Swaps?.FindPossibleSwaps(1) is [var (from, to), ..])
        {
            var a = ToWindow(camera, from.Transform.Position);
            var b = ToWindow(camera, to.Transform.Position);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"move: {a.X:0},{a.Y:0} {b.X:0},{b.Y:0}"));
        }

        Console.Out.Flush();
    }

    private System.Numerics.Vector2 ToWindow(Camera camera, System.Numerics.Vector2 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(screen.X, World.Screen.Height - screen.Y);
    }

    private static string Describe(GridSystem grid)
    {
        var text = new StringBuilder();
        foreach (var cell in grid.Cells.OrderByDescending(c => c.GridPosition.Y).ThenBy(c => c.GridPosition.X))
        {
            text.Append(cell.Chip is { } chip ? chip.SceneObject.Name[..Math.Min(6, chip.SceneObject.Name.Length)] : "-").Append(' ');
        }

        return text.ToString().TrimEnd();
    }
}
