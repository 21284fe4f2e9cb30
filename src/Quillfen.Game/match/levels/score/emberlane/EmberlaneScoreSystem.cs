/*
 * Keeps one score for the level and hands points to the base class for each chip hit, but only
 * while the level's difficulty is a listed one. Initialize makes that choice and has to run before
 * Init, which does nothing on an inactive system. Each hit goes from OnChipImpacting through
 * CalculateScoreForChip to AddScoresToPlayer, and SetScore stores the total it is given. Dispose
 * switches the system off, so it needs another Initialize before its next use.
 */
using System.Text;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;

namespace Quillfen.Match.Score.Emberlane;

/// <summary>The score of the levels whose difficulty it lists; on any other level it stays inactive and hidden.</summary>
public sealed class EmberlaneScoreSystem : BaseScoreSystem
{
    [Serialized]
    private LevelDifficulty?[] _suitableDifficulties = Array.Empty<LevelDifficulty?>();

    private bool _shouldBeActiveInner;
    private int _playerScore;
    private DebugStatesSystem? _debugStatesSystem;
    private DebugStatesSystem.DebugWriteDelegate? _debugWriter;

    public LevelDifficulty?[] SuitableDifficulties
    {
        get => _suitableDifficulties;
        set => _suitableDifficulties = value ?? Array.Empty<LevelDifficulty?>();
    }

    public bool IsActive => _shouldBeActiveInner;

    /// <summary>
    /// Sets the flag and the object's active state together; writing the field directly would let
    /// the two drift apart.
    /// </summary>
    private bool ShouldBeActive
    {
        set
        {
            _shouldBeActiveInner = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>Handed the current level's difficulty before its Init: only a listed difficulty switches it on.</summary>
    public void Initialize(LevelDifficulty? model)
    {
        // Switching off first makes a listed difficulty take the object from inactive to active
        // even if it was still on. The null check below is needed because the list may hold null
        // entries, which IndexOf would match.
        ShouldBeActive = false;
        ShouldBeActive = model is not null && Array.IndexOf(_suitableDifficulties, model) >= 0;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _debugStatesSystem = container.ResolveOptional<DebugStatesSystem>();
    }

    public override void Init()
    {
        if (!_shouldBeActiveInner)
        {
            return;
        }

        base.Init();
        _playerScore = 0;
        _debugWriter = WriteDebugState;
        _debugStatesSystem?.RegisterWriter(SceneObject.Name + " (" + nameof(EmberlaneScoreSystem) + ")", _debugWriter, DebugStatesSystem.DebugWriterType.Info);
    }

    public override void Dispose()
    {
        base.Dispose();
        ShouldBeActive = false;
        // The writer is null when Init returned early, and clearing it makes a second Dispose skip
        // the unregistering.
        if (_debugWriter is not null)
        {
            _debugStatesSystem?.UnregisterWriter(_debugWriter);
            _debugWriter = null;
        }
    }

    /// <summary>
    /// The id is ignored: one field holds the score whichever player is asked for.
    /// </summary>
    public override int GetScore(string? playerId) => _playerScore;

    public override void SetScore(ChipComponent? sourceChip, string? playerId, int score)
    {
        // Stored before the base call, so that a GetScore made during that call already reads the
        // new score.
        _playerScore = score;
        base.SetScore(sourceChip, playerId, score);
    }

    public override void DropScores(string? playerId)
    {
        if (!_shouldBeActiveInner)
        {
            return;
        }

        _playerScore = 0;
        base.DropScores(playerId);
    }

    /// <summary>
    /// Only the chip and its remaining health decide the points; neither impact value is used.
    /// </summary>
    public override int CalculateScoreForChip(ChipComponent chip, int chipHealthLeft, int impactValue, int receivedImpactValue) =>
        _shouldBeActiveInner ? CalculateSettingsScore(chip, chipHealthLeft) : 0;

    protected override void OnChipImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue)
    {
        if (_shouldBeActiveInner)
        {
            AddScoresToPlayer(chip, null, CalculateScoreForChip(chip, chip.Health, impactValue, receivedImpactValue));
        }
    }

    private void WriteDebugState(StringBuilder builder) => builder.Append("Current Score").Append(": ").Append(_playerScore);
}
