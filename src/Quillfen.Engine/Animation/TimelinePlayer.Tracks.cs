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

    // Counts every change of the bindings, so that the graph's outputs look their objects up again only then.
    private int _bindingsVersion;

    /// <summary>What the player plays; setting it takes the asset's length and rebuilds a graph already built.</summary>
    public PlayableAsset? PlayableAsset
    {
        get => _playableAsset;
        set
        {
            _playableAsset = value;
            if (_graph is null)
            {
                TakeDuration();
                return;
            }

            RebuildGraph();
        }
    }

    /// <summary>Whether the player holds an asset that is still there.</summary>
    public bool HoldsAsset => !IsAbsent(_playableAsset);

    /// <summary>Gives the player a new asset; one it still holds is replaced, after <paramref name="stillHeld"/> heard of it.</summary>
    /// <param name="stillHeld">Called with the asset still held, so that the caller can report it in its own log.</param>
    public void Install(PlayableAsset asset, Action<PlayableAsset>? stillHeld)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (HoldsAsset)
        {
            stillHeld?.Invoke(_playableAsset!);
        }

        PlayableAsset = asset;
    }

    /// <summary>Clears the binding of every output of the held asset and takes the asset away.</summary>
    public void Uninstall()
    {
        if (HoldsAsset)
        {
            foreach (var output in _playableAsset!.Outputs)
            {
                ClearGenericBinding(output.SourceObject);
            }
        }

        PlayableAsset = null;
    }

    /// <summary>
    /// Binds output number <paramref name="index"/> of the held asset to <paramref name="target"/>, or clears it for
    /// none. A scene object given for an output that drives a component binds its component of that type, and a
    /// component given for an output that drives a scene object binds its object.
    /// </summary>
    /// <returns>False when the target is of no type the output drives; its binding is then cleared.</returns>
    /// <exception cref="ArgumentOutOfRangeException">The held asset has no such output, or there is no asset.</exception>
    public bool BindOutput(int index, EngineObject? target)
    {
        var outputs = HoldsAsset ? _playableAsset!.Outputs : Array.Empty<PlayableBinding>();
        if (index < 0 || index >= outputs.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The timeline has " + outputs.Count + " outputs.");
        }

        var output = outputs[index];
        if (IsAbsent(target))
        {
            ClearGenericBinding(output.SourceObject);
            return true;
        }

        var fitting = Fitting(target!, output.OutputTargetType);
        if (fitting is null)
        {
            ClearGenericBinding(output.SourceObject);
            return false;
        }

        SetGenericBinding(output.SourceObject, fitting);
        return true;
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
        _bindingsVersion++;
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
            _bindingsVersion++;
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

    /// <summary>
    /// Takes the asset's length again and builds a new graph in place of the old one (whose behaviours hear of its stop);
    /// a playing or paused director starts the new graph at once. Bindings and exposed references stay as they are.
    /// </summary>
    public void RebuildGraph()
    {
        TakeDuration();
        DestroyGraph();
        BuildGraph();
        if (State != TimelinePlayState.Stopped)
        {
            StartGraph();
        }
    }

    /// <summary>Applies the asset at the current time to the bound objects without moving it (a graph is built when there is none); playing does this every frame.</summary>
    public void Evaluate()
    {
        if (IsAbsent(_playableAsset))
        {
            return;
        }

        if (!IsGraphValid)
        {
            BuildGraph();
        }

        EvaluateGraph(0);
    }

    // The object bound under the key, looked up again only when the bindings changed since the cache was filled.
    internal EngineObject? BindingFor(EngineObject key, ref BindingCache cache)
    {
        if (cache.Version != _bindingsVersion)
        {
            var index = IndexOfBinding(key);
            cache = new BindingCache(_bindingsVersion, index < 0 ? null : _trackBindings[index].Target);
        }

        return cache.Target;
    }

    private void TakeDuration()
    {
        if (!IsAbsent(_playableAsset))
        {
            Duration = _playableAsset!.Duration;
        }
    }

    private void BuildGraph()
    {
        if (IsAbsent(_playableAsset))
        {
            return;
        }

        // A track added after the asset was set still plays to its end.
        TakeDuration();
        var graph = new PlayableGraph(this);
        try
        {
            var root = _playableAsset!.CreatePlayable(graph, SceneObject);
            root.Duration = _playableAsset.Duration;
            graph.AddRoot(root);
            if (graph.OutputCount == 0)
            {
                graph.AddOutput(root, null);
            }
        }
        catch
        {
            // A track that refuses its clips leaves no half-built graph behind.
            graph.Destroy();
            throw;
        }

        _graph = graph;
    }

    private void StartGraph()
    {
        if (_graph is not { IsValid: true } graph)
        {
            return;
        }

        graph.Start();
        if (State == TimelinePlayState.Playing)
        {
            graph.PlayDirectorDriven();
        }
    }

    private void DestroyGraph()
    {
        var graph = _graph;
        _graph = null;
        graph?.Destroy();
    }

    private void EvaluateGraph(double deltaTime)
    {
        if (_graph is { IsValid: true } graph && !IsAbsent(_playableAsset))
        {
            graph.Evaluate(_time, deltaTime);
        }
    }

    private static EngineObject? Fitting(EngineObject target, Type? type)
    {
        if (type is null || type.IsInstanceOfType(target))
        {
            return target;
        }

        if (target is SceneObject sceneObject && typeof(Component).IsAssignableFrom(type))
        {
            return sceneObject.GetComponent(type);
        }

        return target is Component component && type.IsAssignableFrom(typeof(SceneObject)) ? component.SceneObject : null;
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
