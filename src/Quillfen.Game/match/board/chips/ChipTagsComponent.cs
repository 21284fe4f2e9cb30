using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Board.Chips;

/// <summary>A chip object's tags: its own tags and tags pushed onto it for a while, and queries that look into inner chips.</summary>
public sealed class ChipTagsComponent : BaseBehaviour, IDisposable, ISerializationHooks
{
    // Made on first use: a copy is handed the set of its template, so a set made with every new object would be thrown away.
    [Serialized]
    private ChipTagSet? _tags;

    // Stands for the pushed tags until the first push: most chips never get one. Only ever read.
    private static readonly ChipTagSet s_noPushedTags = new(true);

    private ChipTagSet? _ownTagsBF;
    private ChipTagSet? _pushedTags;
    private ChipContainerComponent? _chipContainer;
    private bool _isContainerLookedUp;
    private ChipTagSet _totalTags = new(true);

    public event Action? PushedTagSetChanged;

    /// <summary>The tags set on the object; abstract tags are refused.</summary>
    public ChipTagSet Tags => _tags ??= new ChipTagSet(false);

    /// <summary>The own tags at run time, a copy of <see cref="Tags"/> made on first use.</summary>
    public ChipTagSet OwnTags
    {
        get => _ownTagsBF ??= new ChipTagSet(true, Tags);
        set
        {
            _ownTagsBF = value;
            RecalculateTotalTags();
        }
    }

    public ChipTagSet TotalTags => _totalTags;

    public bool Has(ChipTag chipTag, bool checkChildren, bool checkOnlyVisibleChildren, bool checkOnlyMatchEnablingChildren)
    {
        var tags = this;
        var visibleOnly = checkOnlyVisibleChildren;
        var matchEnablingOnly = checkOnlyMatchEnablingChildren;
        while (true)
        {
            if (tags._totalTags.Has(chipTag))
            {
                return true;
            }

            if (!checkChildren)
            {
                return false;
            }

            var container = tags.Container;
            if (container?.Chip is not { } held)
            {
                return false;
            }

            if (visibleOnly)
            {
                if (!container.IsContainingChipVisible)
                {
                    return false;
                }

                matchEnablingOnly = false;
            }
            else if (matchEnablingOnly)
            {
                if (!container.IsMatchEnablingChipVisible)
                {
                    return false;
                }
            }

            tags = held.Tags;
            checkChildren = true;
        }
    }

    public ChipTag? Find(ChipTag searchingTag, bool checkVisibleChildren)
    {
        // The same walk as Query, without a closure: the match system asks it for every chip and colour.
        for (var tags = this; ;)
        {
            if (tags._totalTags.Find(searchingTag) is { } found)
            {
                return found;
            }

            var container = tags.Container;
            if (!checkVisibleChildren || container is null || !container.IsContainingChipVisible || container.Chip is not { } held)
            {
                return null;
            }

            tags = held.Tags;
        }
    }

    /// <summary>
    /// The inner chip's tags that <see cref="Has"/> looks into next when it checks only match-enabling children, or
    /// null where that walk ends here.
    /// </summary>
    internal ChipTagsComponent? MatchEnablingInnerTags =>
        Container is { } container && container.Chip is { } held && container.IsMatchEnablingChipVisible ? held.Tags : null;

    /// <summary>The inner chip's tags that <see cref="Find"/> looks into next when it checks visible children, or null.</summary>
    internal ChipTagsComponent? VisibleInnerTags =>
        Container is { } container && container.IsContainingChipVisible && container.Chip is { } held ? held.Tags : null;

    public ChipTag? FindFirstOf(IEnumerable<ChipTag> tags, bool checkVisibleChildren) => Query(s => s.FindFirstOf(tags), checkVisibleChildren);

    public ChipTag? GetFirst(bool checkVisibleChildren, bool mightBeAbstract) => Query(s => s.GetFirst(mightBeAbstract), checkVisibleChildren);

    /// <summary>Adds to the own tags; raises no event.</summary>
    public void AddRange(ChipTagSet tagSet)
    {
        OwnTags.AddRange(tagSet);
        RecalculateTotalTags();
    }

    public void Push(ChipTag chipTag)
    {
        (_pushedTags ??= new ChipTagSet(true)).Add(chipTag);
        RecalculateTotalTags();
        PushedTagSetChanged?.Invoke();
    }

    public void Pop(ChipTag chipTag)
    {
        _pushedTags?.Remove(chipTag);
        RecalculateTotalTags();
        PushedTagSetChanged?.Invoke();
    }

    public void ClearPushedTags()
    {
        _pushedTags?.Clear();
        RecalculateTotalTags();
        PushedTagSetChanged?.Invoke();
    }

    /// <summary>Drops the pushed tags; what is made or looked up on first use is made again, as a pooled chip may be taken again.</summary>
    public void Dispose()
    {
        ClearPushedTags();
        _pushedTags = null;
        _chipContainer = null;
        _isContainerLookedUp = false;
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>A copy or a freshly read object recomputes its own and total tags from the tags it was given.</summary>
    public void OnAfterDeserialize()
    {
        // Given the template's tags again, a pooled chip drops the own tags its last use changed.
        _ownTagsBF = null;
        RecalculateTotalTags();
    }

    protected override void OnCreate() => RecalculateTotalTags();

    // Looked up once, also when there is none: most chips hold no container, and tag queries ask on every cell.
    private ChipContainerComponent? Container
    {
        get
        {
            if (!_isContainerLookedUp)
            {
                _isContainerLookedUp = true;
                _chipContainer = GetComponent<ChipContainerComponent>();
            }

            return _chipContainer;
        }
    }

    private ChipTag? Query(Func<ChipTagSet, ChipTag?> query, bool checkVisibleChildren)
    {
        for (var tags = this; ;)
        {
            if (query(tags._totalTags) is { } found)
            {
                return found;
            }

            var container = tags.Container;
            if (!checkVisibleChildren || container is null || !container.IsContainingChipVisible || container.Chip is not { } held)
            {
                return null;
            }

            tags = held.Tags;
        }
    }

    private void RecalculateTotalTags() => _totalTags.SetToUnionOf(OwnTags, _pushedTags ?? s_noPushedTags);
}
