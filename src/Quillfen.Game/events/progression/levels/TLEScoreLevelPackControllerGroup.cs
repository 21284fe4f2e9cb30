using System.Globalization;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.TimeLimitedEvents.Progression.Levels;

/// <summary>
/// One run's chains of an event's level pack: the chains still to play are kept in a shuffled order (the last is
/// the current one), the level of the current chain is the one at the event's score, and a chain played out is not
/// chosen again until every other one was.
/// </summary>
public sealed class TLEScoreLevelPackControllerGroup : BaseBehaviour, ILevelPackControllerCheatGUI, ISynchronizable, IInitable
{
    public const string OpenedChainsKey = "openedChains";
    public const string CurrentLevelIndexKey = "currentLevelIndex";

    [Serialized]
    private List<LevelPack> _chains = new();

    private List<string>? _openedChains = new();
    private int _currentLevelIndex;

    /// <summary>The chains, each a pack named by its object name; authored.</summary>
    public List<LevelPack> Chains
    {
        get => _chains;
        set => _chains = value ?? new List<LevelPack>();
    }

    /// <summary>The names of the chains still to play, in play order from the end: the last is the current one.</summary>
    public IReadOnlyList<string> OpenedChains => _openedChains!;

    public LevelPack? CurrentChain => _openedChains is { Count: > 0 } opened ? FindChain(opened[^1]) : null;

    public LevelReference? CurrentLevel => CurrentChain?.GetLevel(_currentLevelIndex);

    /// <summary>The index in the current chain; a value past the chain's end, or without a chain, selects its first level.</summary>
    public int CurrentLevelIndex
    {
        get => _currentLevelIndex;
        set
        {
            if (value == _currentLevelIndex)
            {
                return;
            }

            var index = Math.Max(0, value);
            if (CurrentChain is not { } chain || index >= chain.Levels.Count)
            {
                index = 0;
            }

            _currentLevelIndex = index;
        }
    }

    public void Init() => FillOpenedChains(null);

    /// <summary>Selects the level the event's score names.</summary>
    public void SyncWithScore(int score) => CurrentLevelIndex = score;

    /// <summary>The current chain is done: the next opened chain is current, or, with none left, every other chain is opened again.</summary>
    public void CompleteCurrentChain()
    {
        _currentLevelIndex = 0;
        var completed = _openedChains is { Count: > 0 } opened ? opened[^1] : null;
        if (completed is not null)
        {
            _openedChains!.Remove(completed);
        }

        if (_openedChains!.Count == 0)
        {
            FillOpenedChains(completed);
        }
    }

    /// <summary>Makes the chain the current one; the level index starts it over when the chain is shorter.</summary>
    public void SetCurrentChain(LevelPack chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        _openedChains!.Remove(chain.Name);
        _openedChains.Add(chain.Name);
        if (_currentLevelIndex >= chain.Levels.Count)
        {
            _currentLevelIndex = 0;
        }
    }

    /// <summary>"ch{n}_{level id}" for the first chain that holds the level, n its 1-based position.</summary>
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

        // A chain renamed or taken out of the content since the save names no level: it is dropped, and a list left
        // empty is filled again, so the group always has a current chain.
        _openedChains ??= new List<string>();
        _openedChains.RemoveAll(name => FindChain(name) is null);
        if (_openedChains.Count == 0)
        {
            FillOpenedChains(null);
        }

        state.SyncInt(CurrentLevelIndexKey, ref _currentLevelIndex);
        var count = CurrentChain?.Levels.Count ?? 0;
        _currentLevelIndex = count > 0 ? ((_currentLevelIndex % count) + count) % count : 0;
    }

    public void DrawCheatGUILayout()
    {
        var gui = World.Gui;
        if (_chains.Count > 0)
        {
            var chainNumber = CurrentChain is { } current ? _chains.IndexOf(current) + 1 : 0;
            if (BaseLevelPackController.DrawCheatCounter(gui, ref chainNumber, "Chain number", CurrentChain?.Name ?? string.Empty))
            {
                SetCurrentChain(_chains[Math.Max(0, chainNumber - 1) % _chains.Count]);
            }
        }

        var levelNumber = _currentLevelIndex + 1;
        if (BaseLevelPackController.DrawCheatCounter(gui, ref levelNumber, "Level number", CurrentLevel?.Name ?? string.Empty))
        {
            CurrentLevelIndex = levelNumber - 1;
        }
    }

    // Opens every chain but the one just completed, in a new random order; a group of one chain opens that one again.
    private void FillOpenedChains(string? lastCompletedChain)
    {
        _openedChains ??= new List<string>();
        var appended = false;
        foreach (var chain in _chains)
        {
            if (!string.Equals(chain.Name, lastCompletedChain, StringComparison.Ordinal))
            {
                _openedChains.Add(chain.Name);
                appended = true;
            }
        }

        if (!appended && lastCompletedChain is not null)
        {
            _openedChains.Add(lastCompletedChain);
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
