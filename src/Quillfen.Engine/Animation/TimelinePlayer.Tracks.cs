namespace Quillfen.Engine.Animation;

// The asset a player plays, the scene objects bound to its outputs and its table of exposed references.
public sealed partial class TimelinePlayer : IExposedPropertyTable
{
    [Serialized]
    private PlayableAsset? _playableAsset;

    // Lists rather than dictionaries so that copies of the player keep (and remap) them.
    [Serialized]
    private List<TimelineTrackBinding> _trackBindings = new();

    [Serialized]
    private List<ExposedReferenceEntry> _exposedReferences = new();

    /// <summary>What the player plays; setting it rebuilds the graph.</summary>
    public PlayableAsset? PlayableAsset
    {
        get => _playableAsset;
        set
        {
            _playableAsset = value;
            RebuildGraph();
        }
    }

    /// <summary>The object bound to an output's source object (a track), or none.</summary>
    public EngineObject? GetGenericBinding(EngineObject key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = IndexOfBinding(key);
        return index < 0 ? null : _trackBindings[index].Target;
    }

    /// <summary>Binds the output of <paramref name="key"/> to <paramref name="value"/>, replacing an earlier binding.</summary>
    public void SetGenericBinding(EngineObject key, EngineObject? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = IndexOfBinding(key);
        if (index >= 0)
        {
            _trackBindings[index].Target = value;
            return;
        }

        _trackBindings.Add(new TimelineTrackBinding { Track = key, Target = value });
    }

    public void ClearGenericBinding(EngineObject key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = IndexOfBinding(key);
        if (index >= 0)
        {
            _trackBindings.RemoveAt(index);
        }
    }

    /// <summary>The object set under the name; <paramref name="isValid"/> is false when the name has no entry.</summary>
    public EngineObject? GetReferenceValue(string name, out bool isValid)
    {
        var index = IndexOfReference(name);
        isValid = index >= 0;
        return isValid ? _exposedReferences[index].Value : null;
    }

    public void SetReferenceValue(string name, EngineObject? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = IndexOfReference(name);
        if (index >= 0)
        {
            _exposedReferences[index].Value = value;
            return;
        }

        _exposedReferences.Add(new ExposedReferenceEntry { Name = name, Value = value });
    }

    public void ClearReferenceValue(string name)
    {
        var index = IndexOfReference(name);
        if (index >= 0)
        {
            _exposedReferences.RemoveAt(index);
        }
    }

    /// <summary>Takes the asset's length again, after it was set or its tracks changed.</summary>
    public void RebuildGraph()
    {
        if (!IsAbsent(_playableAsset))
        {
            Duration = _playableAsset!.Duration;
        }
    }

    /// <summary>Applies the asset at the current time to the bound objects; playing does this every frame.</summary>
    public void Evaluate()
    {
        if (!IsAbsent(_playableAsset))
        {
            _playableAsset!.Evaluate(this, Time);
        }
    }

    private int IndexOfBinding(EngineObject key)
    {
        for (var i = 0; i < _trackBindings.Count; i++)
        {
            if (ReferenceEquals(_trackBindings[i].Track, key))
            {
                return i;
            }
        }

        return -1;
    }

    private int IndexOfReference(string name)
    {
        for (var i = 0; i < _exposedReferences.Count; i++)
        {
            if (string.Equals(_exposedReferences[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
