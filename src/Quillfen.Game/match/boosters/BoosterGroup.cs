using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Match.Boosters;

/// <summary>A named list of boosters, such as the ones the level briefing offers; enumerated in authored order.</summary>
public sealed class BoosterGroup : DataAsset, IEnumerable<Booster>
{
    [Serialized]
    private List<Booster?> _boosters = new();

    /// <summary>The authored list itself, not a copy.</summary>
    public List<Booster?> Boosters => _boosters;

    public bool Contains(Booster? booster) => booster is not null && _boosters.Contains(booster);

    // An entry whose asset is missing is skipped, not handed out as none.
    public IEnumerator<Booster> GetEnumerator() => _boosters.Where(b => !EngineObject.IsAbsent(b)).Select(b => b!).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
