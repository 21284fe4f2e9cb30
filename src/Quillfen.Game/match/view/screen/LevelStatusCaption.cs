using System.Globalization;
using System.Text;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.BonusCounters;
using Quillfen.Ui.Localization;

namespace Quillfen.Match.View.Screen;

/// <summary>
/// One line above the board with the moves left and each goal's count, and the outcome once the level has ended,
/// so a person playing in the window knows where the level stands.
/// </summary>
public sealed class LevelStatusCaption : BaseBehaviour, IInjectable
{
    /// <summary>Where the goals' display names are, by the goal chip's tag name ("match/goals/Red").</summary>
    public const string GoalNameKeyPrefix = "match/goals/";

    public const string MovesKey = "match/status/moves";
    public const string LeftKey = "match/status/left";
    public const string WonKey = "match/status/won";
    public const string LostKey = "match/status/lost";

    private const float Gap = 0.45f;

    // Glyph width over font size of the window's font, a little generous, and the share of the view the line may take.
    private const float GlyphWidth = 0.6f;
    private const float MaxWidthShare = 0.94f;

    private readonly StringBuilder _text = new();
    private float _baseFontSize;

    public Camera? Camera { get; set; }

    public IGoalsSystem? Goals { get; set; }

    public LimitationsSystem? Limitations { get; set; }

    public LevelCompletionSystem? Completion { get; set; }

    public LocalizationSystem? Localization { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Goals ??= container.ResolveOptional<IGoalsSystem>();
        Limitations ??= container.ResolveOptional<LimitationsSystem>();
        Completion ??= container.ResolveOptional<LevelCompletionSystem>();
        Localization ??= container.ResolveOptional<LocalizationSystem>();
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

        // A long line of goals shrinks to the view's width rather than run off both sides.
        if (_baseFontSize <= 0f)
        {
            _baseFontSize = text.FontSize;
        }

        var screen = World.Screen;
        var viewWidth = 2f * Camera.OrthographicSize * screen.Width / Math.Max(1, screen.Height);
        var width = text.Text.Length * _baseFontSize * GlyphWidth;
        text.FontSize = width > viewWidth * MaxWidthShare ? _baseFontSize * viewWidth * MaxWidthShare / width : _baseFontSize;
    }

    private string GoalName(Requirement.Instance goal)
    {
        if (goal is not ChipRequirement.Instance { RequiredChipTag: { } tag })
        {
            // Goals of board features are named by their kind ("match/goals/UnderlayCleanupRequirement").
            var kind = goal.BaseRequirement.GetType().Name;
            return Localization is { } byKind && byKind.TryLocalize(GoalNameKeyPrefix + kind, out var kindName) ? kindName : goal.BaseRequirement.RequirementName;
        }

        return Localization is { } localization && localization.TryLocalize(GoalNameKeyPrefix + tag.Name, out var name) ? name : tag.Name;
    }

    // The line is built every frame, so a language switch shows at once; without a table the English line stands.
    private string Text(string key, string english) => Localization?.LocalizeOr(key, english) ?? english;

    private string Describe()
    {
        _text.Clear();
        if (Completion is { IsLevelEnded: true } ended)
        {
            return ended.State == LevelCompletionState.Succeeded ? Text(WonKey, "Level complete!") : Text(LostKey, "Out of moves");
        }

        foreach (var limitation in Limitations?.Limitations ?? [])
        {
            if (limitation is MovesRequirement.Instance moves)
            {
                // After the win the moves left count down as they turn into bonus chips.
                var left = Completion is { State: LevelCompletionState.Succeeded } && moves.BonusCounter is MovesRequirementBonusCounter counter ? counter.RemainingMoves : moves.RemainingMoves;
                _text.AppendFormat(CultureInfo.InvariantCulture, Text(MovesKey, "Moves {0}"), Math.Max(0, left));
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

                var name = GoalName(goal);

                // A goal that counts down to nothing (the cleanups) shows what is left.
                if (counted.RequiredCount == 0)
                {
                    _text.AppendFormat(CultureInfo.InvariantCulture, Text(LeftKey, "{0} {1} left"), name, counted.Counter + counted.CounterChangeDiff);
                }
                else
                {
                    _text.Append(CultureInfo.InvariantCulture, $"{name} {Math.Min(counted.Counter, counted.RequiredCount)}/{counted.RequiredCount}");
                }
            }
        }

        return _text.ToString();
    }
}
