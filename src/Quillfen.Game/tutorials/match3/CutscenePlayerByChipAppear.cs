/*
 * Starts a cutscene when a chip with the chosen tag can be seen on the board. Once the player
 * executes, three triggers lead to TryPlayCutscene: a scan of the current zone (at once, on
 * stabilization and on a zone change), a newly generated chip, and a parent change of a watched
 * chip. Tagged chips that cannot be shown yet go into the watched list. A successful play detaches
 * the board handlers first, then raises CutscenePlaying, which empties that list; Dispose clears
 * both as well.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Introduces a chip of one tag: it applies to a level whose board holds one or whose generation rules can make one,
/// and plays when such a chip stands visible in a free cell of the current zone. A chip generated under a shutter or
/// inside another chip is watched until it moves.
/// </summary>
public sealed class CutscenePlayerByChipAppear : CutscenePlayerByElementAppear
{
    [Serialized]
    private ChipTag? _chipTag;

    private GenerationSystem? _generationSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private readonly List<ChipComponent> _subscribedChips = new();
    /// <summary>
    /// Keeps the exact delegate attached to each chip's notifier, since a newly built lambda would
    /// not match on removal. Keys are compared by reference, so two chips never share an entry.
    /// </summary>
    private readonly Dictionary<ChipComponent, Action<SceneObject>> _disposingHandlers = new(ReferenceEqualityComparer.Instance);
    private bool _isListeningBoard;

    private event Action? CutscenePlaying;

    public ChipTag? ChipTag { get => _chipTag; set => _chipTag = value; }

    /// <summary>The chips watched for a move, in the order they were met.</summary>
    public IReadOnlyList<ChipComponent> SubscribedChips => _subscribedChips;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    public override void Dispose()
    {
        base.Dispose();
        UnsubscribeChips();
        UnsubscribePlayer();
    }

    /// <summary>
    /// The base class caches this answer and CanBePlayed depends on it. A tagged chip that only the
    /// rules can produce must therefore count now, or the cached false would still block the
    /// cutscene when that chip drops in later.
    /// </summary>
    protected override bool FindElementOnLevel() =>
        FindActive<ChipComponent>().Exists(c => IsTargetChip(c, checkChildren: false)) || CanRulesGenerateTarget();

    protected override void SubscribePlayer()
    {
        // The flag keeps repeated calls from adding the board handlers twice, which would run the
        // scan twice per stabilization.
        if (!_isListeningBoard)
        {
            _isListeningBoard = true;
            _fieldStabilizationSystem?.AddStabilizationHandler(TryExecute, FieldStabilizationHandlerOrder.CutscenePlayerByFieldStabilization);
            _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.CutscenePlayerByChipAppear);
        }

        base.SubscribePlayer();
    }

    protected override void UnsubscribePlayer()
    {
        if (_isListeningBoard)
        {
            _isListeningBoard = false;
            _fieldStabilizationSystem?.RemoveStabilizationHandler(TryExecute);
            _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
        }

        base.UnsubscribePlayer();
    }

    protected override void TryExecute()
    {
        if (GridSystem is null)
        {
            return;
        }

        foreach (var cell in GridSystem.CellsInCurrentZone.ToArray())
        {
            for (var chip = cell.Chip; chip is not null; chip = chip.Child)
            {
                if (TryPlayCutscene(chip))
                {
                    // Comes after the cutscene has started because it checks IsExecuting: a
                    // cutscene that is already over must not hold the level's failure.
                    OnCutscenePlayingSuccessful();
                    return;
                }

                // Wider than the test for playing: a chip that merely holds a tagged one is
                // watched too, while the walk down Child still reaches the inner chip itself.
                if (IsTargetChip(chip, checkChildren: true))
                {
                    SubscribeChip(chip);
                }
            }
        }
    }

    /// <summary>
    /// Without a chosen tag nothing matches, so the player never finds an element and never plays.
    /// </summary>
    private bool IsTargetChip(ChipComponent chip, bool checkChildren) =>
        _chipTag is not null && chip.Tags.Has(_chipTag, checkChildren, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false);

    // What the level's generation rules can produce, its special rules' too.
    private bool CanRulesGenerateTarget()
    {
        if (_generationSystem is null || _chipTag is null)
        {
            return false;
        }

        var found = false;
        // The callback only ever turns the result on, so one matching template among the base or
        // special rules is enough, whatever the later ones are.
        var handler = new GenerationRulesHandler(template => found |= IsTargetChip(template, checkChildren: false));
        foreach (var rule in _generationSystem.BaseRules)
        {
            handler.ProcessRule(rule?.ChipRule);
        }

        foreach (var rule in _generationSystem.SpecialGenerationRules)
        {
            handler.ProcessRule(rule?.ChipRule);
        }

        return found;
    }

    private bool TryPlayCutscene(ChipComponent? chip)
    {
        // CanBePlayed stands last, so the board search behind it is reached only for a tagged chip
        // in plain sight. A chip under a roller shutter fails here and has to be tried again
        // later.
        if (IsAbsent(chip) || chip!.Cell is not { } cell || cell.RollerShutter is not null || !BoardChipVisibility.IsSeen(chip)
            || !IsTargetChip(chip, checkChildren: false) || !CanBePlayed)
        {
            return false;
        }

        // Detached before playing, so board events raised while the cutscene starts cannot lead
        // back into TryExecute.
        UnsubscribePlayer();
        PlayCutscene();
        CutscenePlaying?.Invoke();
        return true;
    }

    private void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
    {
        if (TryPlayCutscene(chip))
        {
            return;
        }

        // Only the outer chip was tried above. If an untagged box is generated with a tagged chip
        // inside, the box fails the tag test, the loop steps to the inner chip, and that one is
        // watched until its parent changes.
        for (var inner = chip; inner is not null; inner = inner.Child)
        {
            if (IsTargetChip(inner, checkChildren: false))
            {
                SubscribeChip(inner);
            }
        }
    }

    private void SubscribeChip(ChipComponent chip)
    {
        // Scans meet the same waiting chip again and again; a second subscription would survive
        // the single removal in ForgetChip.
        if (_subscribedChips.Contains(chip))
        {
            return;
        }

        chip.TransformParentChanged += OnChipParentChanged;
        _subscribedChips.Add(chip);
        if (_subscribedChips.Count == 1)
        {
            CutscenePlaying += UnsubscribeChips;
        }

        if (chip.DisposeNotifier is { } notifier)
        {
            Action<SceneObject> disposing = _ => ForgetChip(chip);
            _disposingHandlers[chip] = disposing;
            notifier.Disposing += disposing;
        }
    }

    private void OnChipParentChanged(ChipComponent chip) => TryPlayCutscene(chip);

    private void ForgetChip(ChipComponent chip)
    {
        chip.TransformParentChanged -= OnChipParentChanged;
        _subscribedChips.Remove(chip);
        if (_disposingHandlers.Remove(chip, out var disposing) && !IsAbsent(chip) && chip.DisposeNotifier is { } notifier)
        {
            notifier.Disposing -= disposing;
        }
    }

    private void UnsubscribeChips()
    {
        CutscenePlaying -= UnsubscribeChips;
        // Walks a copy, because ForgetChip removes from the list and changing it during the loop
        // would throw.
        foreach (var chip in _subscribedChips.ToArray())
        {
            ForgetChip(chip);
        }

        _subscribedChips.Clear();
    }
}
