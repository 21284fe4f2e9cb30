using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Levels;

/// <summary>
/// Interchangeable chains of levels played one after another without end: every chain still open in the cycle is
/// played once, in a shuffled order (the last open chain is the current one), and the chain that ended a cycle is left
/// out of the next one.
/// </summary>
public sealed class EndlessGrindGroup : BaseBehaviour, ISynchronizable, IInitable
{
    public const string OpenedChainsKey = "openedChains";
    public const string CurrentLevelIndexKey = "currentLevelIndex";

    [Serialized]
    private List<LevelPack> _chains = new();

    private List<string>? _openedChains = new();
    private int _currentLevelIndex;

    /// <summary>Raised when the current level changed: another index, or another chain.</summary>
    public event Action? ChainLevelIndexChanged;

    /// <summary>The chains, each a pack of at least one level; authored.</summary>
    public List<LevelPack> Chains
    {
        get => _chains;
        set => _chains = value ?? new List<LevelPack>();
    }

    /// <summary>The names of the chains still to play in this cycle; the last is the current one.</summary>
    public IReadOnlyList<string> OpenedChains => _openedChains!;

    public LevelPack? CurrentChain => _openedChains is { Count: > 0 } opened ? FindChain(opened[^1]) : null;

    public LevelReference? CurrentLevel => CurrentChain?.GetLevel(_currentLevelIndex);

    /// <summary>The index in the current chain; a value past the chain's end, or without a chain, starts it over.</summary>
    public int CurrentLevelIndex
    {
        get => _currentLevelIndex;
        set
        {
            var index = Math.Max(0, value);
            if (CurrentChain is not { } chain || index >= chain.Levels.Count)
            {
                index = 0;
            }

            _currentLevelIndex = index;
            ChainLevelIndexChanged?.Invoke();
        }
    }

    public void Init() => OpenEveryChain(except: null);

    /// <summary>Moves to the next level of the chain; false when that finished the chain and another one is current now.</summary>
    public bool Advance()
    {
        CurrentLevelIndex = _currentLevelIndex + 1;
        if (_currentLevelIndex != 0)
        {
            return true;
        }

        CompleteCurrentChain();
        return false;
    }

    /// <summary>Makes the chain at a 1-based position (taken modulo the chain count) the current one.</summary>
    public void SelectChain(int number)
    {
        if (_chains.Count == 0)
        {
            return;
        }

        var chain = _chains[Math.Max(0, number - 1) % _chains.Count];
        _openedChains!.Remove(chain.Name);
        _openedChains.Add(chain.Name);
        ChainLevelIndexChanged?.Invoke();
    }

    /// <summary>"ch{n}_Level{m}" for the first chain that holds the level, n its 1-based position.</summary>
    public bool TryGetLevelId(LevelReference? level, out string id)
    {
        for (var i = 0; i < _chains.Count; i++)
        {
            if (_chains[i].Contains(level))
            {
                id = string.Format(CultureInfo.InvariantCulture, "ch{0}_{1}", i + 1, _chains[i].GetLevelId(level));
                return true;
            }
        }

        id = string.Empty;
        return false;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringList(OpenedChainsKey, ref _openedChains, isResizeAllowed: true);

        // A saved cycle with nothing open, or only chains that are gone, would leave the group without a level.
        if (CurrentChain is null)
        {
            OpenEveryChain(except: null);
        }

        state.SyncInt(CurrentLevelIndexKey, ref _currentLevelIndex);
        var count = CurrentChain?.Levels.Count ?? 0;
        _currentLevelIndex = count > 0 ? ((_currentLevelIndex % count) + count) % count : 0;
    }

    // The chain is played out: the cycle goes on with the next open chain, or a new cycle starts without this one.
    private void CompleteCurrentChain()
    {
        var completed = _openedChains![^1];
        _openedChains.RemoveAt(_openedChains.Count - 1);
        if (_openedChains.Count == 0)
        {
            OpenEveryChain(except: completed);
        }

        ChainLevelIndexChanged?.Invoke();
    }

    private void OpenEveryChain(string? except)
    {
        _openedChains ??= new List<string>();
        _openedChains.Clear();
        foreach (var chain in _chains)
        {
            if (!string.Equals(chain.Name, except, StringComparison.Ordinal))
            {
                _openedChains.Add(chain.Name);
            }
        }

        // A group of one chain plays it again.
        if (_openedChains.Count == 0 && except is not null && FindChain(except) is not null)
        {
            _openedChains.Add(except);
        }

        _openedChains.RandomShuffle(null);
    }

    private LevelPack? FindChain(string name)
    {
        foreach (var chain in _chains)
        {
            if (string.Equals(chain.Name, name, StringComparison.Ordinal))
            {
                return chain;
            }
        }

        return null;
    }
}
