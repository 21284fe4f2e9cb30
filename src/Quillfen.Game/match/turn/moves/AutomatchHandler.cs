using Quillfen.Frame.Injection;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Matching;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Swap;

namespace Quillfen.Match.Moving;

/// <summary>
/// Tallies, frame by frame, the matches that came from the player's swaps and those that arose by themselves: the
/// matches whose consumption starts between two updates together with a successful swap are the swap's.
/// </summary>
/// <remarks>Runs its update only while a tally is pending; stops counting once the level starts succeeding.</remarks>
public sealed class AutomatchHandler : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private ILevelCompletionRule? _levelCompletionRule;
    private SwapSystem? _swapSystem;
    private MatchSystem? _matchSystem;
    private int _automatchCount;
    private int _swapMatchCount;
    private int _tickMatchCount;
    private bool _isSwappedTick;
    private bool _isSubscribed;

    /// <summary>Matches not made by a swap: cascades and the like.</summary>
    public int AutomatchCount => _automatchCount;

    public int SwapMatchCount => _swapMatchCount;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelCompletionRule = container.ResolveOptional<ILevelCompletionRule>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _matchSystem = container.ResolveOptional<MatchSystem>();
    }

    public void Init()
    {
        _automatchCount = 0;
        _swapMatchCount = 0;
        _tickMatchCount = 0;
        _isSwappedTick = false;
        Enabled = false;
        Subscribe();
    }

    public void Dispose() => Unsubscribe();

    protected override void OnUpdate()
    {
        if (_isSwappedTick)
        {
            _swapMatchCount += _tickMatchCount;
            _isSwappedTick = false;
        }
        else if (_tickMatchCount > 0)
        {
            _automatchCount += _tickMatchCount;
        }

        _tickMatchCount = 0;
        Enabled = false;
    }

    private void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        if (_levelCompletionRule is not null)
        {
            _levelCompletionRule.LevelCompletionStateChanged += OnLevelCompletionStateChanged;
        }

        if (_swapSystem is not null)
        {
            _swapSystem.SwapSucceed += OnSwapSucceed;
        }

        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume += OnMatchStartConsume;
        }
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_levelCompletionRule is not null)
        {
            _levelCompletionRule.LevelCompletionStateChanged -= OnLevelCompletionStateChanged;
        }

        if (_swapSystem is not null)
        {
            _swapSystem.SwapSucceed -= OnSwapSucceed;
        }

        if (_matchSystem is not null)
        {
            _matchSystem.MatchStartConsume -= OnMatchStartConsume;
        }
    }

    private void OnMatchStartConsume(MatchData match)
    {
        _tickMatchCount++;
        Enabled = true;
    }

    private void OnSwapSucceed()
    {
        _isSwappedTick = true;
        Enabled = true;
    }

    // The matches of the end-of-level reward sequence are not the player's.
    private void OnLevelCompletionStateChanged(LevelCompletionState state)
    {
        if (state == LevelCompletionState.Succeeding)
        {
            Unsubscribe();
        }
    }
}
