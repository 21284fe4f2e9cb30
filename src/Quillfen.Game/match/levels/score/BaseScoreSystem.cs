using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Match.Score;

/// <summary>
/// Points for hits on chips: every generated chip is watched, and each hit scores its settings' points times the
/// product of the active multipliers.
/// </summary>
public abstract class BaseScoreSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, IGameRegimeHandler
{
    private readonly Action<ChipComponent, GenerationSystem.GenerationSource> _onChipGenerated;
    private readonly Action<ChipComponent, ImpactType, int, int> _onChipImpacting;
    private GenerationSystem? _generationSystem;

    protected BaseScoreSystem()
    {
        _onChipGenerated = OnChipGenerated;
        _onChipImpacting = OnChipImpacting;
    }

    /// <summary>Points were earned from a chip (0 included).</summary>
    public event Action<int, ChipComponent>? AddScoresFromImpact;

    /// <summary>A player's total changed; none for the single player.</summary>
    public event Action<string?>? ScoreChanged;

    public List<IScoreMultiplier> ScoresMultipliers { get; } = new();

    /// <summary>The product of the values of the multipliers whose status is on.</summary>
    public int CommonScoreMultiplier
    {
        get
        {
            var product = 1;
            foreach (var multiplier in ScoresMultipliers)
            {
                if (multiplier.Status)
                {
                    product *= multiplier.Value;
                }
            }

            return product;
        }
    }

    public static ZeroScoreMultiiplier CreateZeroScoreMultiplier() => new();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
    }

    public virtual void Init() => _generationSystem?.AddChipGeneratedEventHandler(_onChipGenerated, ChipGenerationHandlerOrder.ScoreSystem);

    public virtual void Dispose() => _generationSystem?.RemoveChipGeneratedEventHandler(_onChipGenerated);

    public virtual int GetScore(string? playerId) => 0;

    /// <summary>Adds the multiplier until the handle is disposed; none when it is added already.</summary>
    public virtual IDeferredInvocationHandle? AddScoreMultiplier(IScoreMultiplier multiplier)
    {
        ArgumentNullException.ThrowIfNull(multiplier);
        if (ScoresMultipliers.Contains(multiplier))
        {
            return null;
        }

        ScoresMultipliers.Add(multiplier);
        return new DeferredInvocation(() => ScoresMultipliers.Remove(multiplier)).Start();
    }

    public virtual void DropScores(string? playerId) => ScoreChanged?.Invoke(playerId);

    public abstract int CalculateScoreForChip(ChipComponent chip, int chipHealthLeft, int impactValue, int receivedImpactValue);

    public virtual void SetScore(ChipComponent? sourceChip, string? playerId, int score) => ScoreChanged?.Invoke(playerId);

    public void AddScoresToPlayer(ChipComponent sourceChip, string? playerId, int addScores)
    {
        SetScore(sourceChip, playerId, GetScore(playerId) + addScores);
        AddScoresFromImpact?.Invoke(addScores, sourceChip);
    }

    public virtual void SetupRegime(GameRegimeSettings? settings)
    {
    }

    protected abstract void OnChipImpacting(ChipComponent chip, ImpactType impactType, int impactValue, int receivedImpactValue);

    /// <summary>Kill or damage points of the chip's settings, times the active multipliers.</summary>
    protected int CalculateSettingsScore(ChipComponent chip, int chipHealthLeft)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.GetComponent<ChipScoreSettings>() is not { } settings)
        {
            return 0;
        }

        return (chipHealthLeft < 1 ? settings.ScoresForKill : settings.ScoresForDamage) * CommonScoreMultiplier;
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        // A chip announced again (a special chip made in place) must not score twice.
        chip.Impacting -= _onChipImpacting;
        chip.Impacting += _onChipImpacting;
    }
}
