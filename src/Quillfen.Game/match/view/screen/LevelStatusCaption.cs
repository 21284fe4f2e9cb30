using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.View.Screen;

/// <summary>
/// One line above the board with the moves left and each goal's count, and the outcome once the level has ended,
/// so a person playing in the window knows where the level stands.
/// </summary>
public sealed class LevelStatusCaption : BaseBehaviour, IInjectable
{
    private const float Gap = 0.45f;
    private readonly StringBuilder _text = new();

    public Camera? Camera { get; set; }

    public IGoalsSystem? Goals { get; set; }

    public LimitationsSystem? Limitations { get; set; }

    public LevelCompletionSystem? Completion { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Goals ??= container.ResolveOptional<IGoalsSystem>();
        Limitations ??= container.ResolveOptional<LimitationsSystem>();
        Completion ??= container.ResolveOptional<LevelCompletionSystem>();
    }

    protected override void OnLateUpdate()
    {
        if (GetComponent<TextRenderer>() is not { } text || Camera is null)
        {
            return;
        }

        var camera = Camera.Transform.Position;
        Transform.Position = new System.Numerics.Vector2(camera.X, camera.Y + Camera.OrthographicSize - Gap);
        text.Text = Describe();
    }

    private string Describe()
    {
        _text.Clear();
        if (Completion is { IsLevelEnded: true } ended)
        {
            return ended.State == LevelCompletionState.Succeeded ? "Level complete!" : "Out of moves";
        }

        foreach (var limitation in Limitations?.Limitations ?? [])
        {
            if (limitation is MovesRequirement.Instance moves)
            {
                _text.Append(CultureInfo.InvariantCulture, $"Moves {Math.Max(0, moves.RemainingMoves)}");
            }
        }

        foreach (var goal in Goals?.Goals ?? [])
        {
            if (goal is CountedRequirement.Instance counted)
            {
                if (_text.Length > 0)
                {
                    _text.Append("   ");
                }

                var name = goal is ChipRequirement.Instance chip && chip.RequiredChipTag is { } tag ? tag.Name : goal.BaseRequirement.RequirementName;
                _text.Append(CultureInfo.InvariantCulture, $"{name} {Math.Min(counted.Counter, counted.RequiredCount)}/{counted.RequiredCount}");
            }
        }

        return _text.ToString();
    }
}
