using System.Text;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels.Building;

/// <summary>
/// Rebuilds the current level's board from its layout: the registered build stages read their members in stage
/// order, then build in two passes when the builder's object is enabled. Starts after every default-order component
/// has registered.
/// </summary>
public sealed class LevelBuilder : BaseBehaviour, IObjectLifetimeOrderProvider, IInjectable, IInitable, IDisposable
{
    private INodeSerializer? _serializerInjected;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private readonly SortedDictionary<int, ILevelBuildStage> _buildStages = new();
    private Level? _synchronizedLevel;

    /// <summary>Raised after the level's layout has been read into the scene's components.</summary>
    public event Action? LevelSynchronized;

    /// <summary>Raised once the level has been built.</summary>
    public event Action? LevelLoaded;

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.LevelBuild;

    /// <summary>True once a build has ended without error.</summary>
    public bool IsLevelLoaded { get; private set; }

    /// <summary>Why the last read or build of a level failed; none after one that ended well.</summary>
    public Exception? BuildError { get; private set; }

    /// <summary>The stages in the order they run.</summary>
    public IEnumerable<ILevelBuildStage> BuildStages => _buildStages.Values;

    public void InjectDependencies(DependencyContainer container)
    {
        _serializerInjected = container.ResolveOptional<INodeSerializer>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init()
    {
        ResetTransform();
        if (_currentLevelInfoProvider?.CurrentLevelInfo?.Level is { } level)
        {
            Sync(level);
        }

        FindLevelRoot();
    }

    public void Dispose() => ResetTransform();

    /// <exception cref="InvalidOperationException">Another stage holds the stage's order.</exception>
    public void RegisterBuildStage(ILevelBuildStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (!_buildStages.TryAdd((int)stage.StageOrder, stage))
        {
            throw new InvalidOperationException("[LevelBuilder] A build stage is already registered under " + stage.StageOrder + ": " + _buildStages[(int)stage.StageOrder] + "; " + stage + " is refused.");
        }
    }

    public void UnregisterBuildStage(ILevelBuildStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        _buildStages.Remove((int)stage.StageOrder);
    }

    /// <summary>The reading pass; true when every stage read its member. A failure is logged naming the level and the error.</summary>
    public bool Sync(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _synchronizedLevel = null;
        BuildError = null;
        try
        {
            var state = CreateState(level.LevelLayout);
            foreach (var stage in _buildStages.Values.ToList())
            {
                stage.Sync(level, state);
            }
        }
        catch (Exception error)
        {
            // A layout read in part would build a board that is not the level's, so nothing of it is built.
            EngineLog.Error("Error while sync level '" + level.Name + "'", level);
            EngineLog.Exception(error, level);
            BuildError = error;
            return false;
        }

        _synchronizedLevel = level;
        LevelSynchronized?.Invoke();
        return true;
    }

    /// <summary>The two build passes; true when the level is loaded. Without a successful reading pass of the level nothing is built.</summary>
    public bool BuildAfterSync(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!ReferenceEquals(_synchronizedLevel, level))
        {
            EngineLog.Error("Error while building level '" + level.Name + "'", level);
            var error = new InvalidOperationException("[LevelBuilder] The level's layout was not read; the build is skipped.");
            EngineLog.Error(error.Message, level);
            BuildError ??= error;
            return false;
        }

        try
        {
            var stages = _buildStages.Values.ToList();
            foreach (var stage in stages)
            {
                stage.OnBuildingLevelSynchronized(level);
            }

            foreach (var stage in stages)
            {
                stage.OnLevelBuilt();
            }
        }
        catch (Exception error)
        {
            EngineLog.Error("Error while building level '" + level.Name + "'", level);
            EngineLog.Exception(error, level);
            BuildError = error;
            return false;
        }

        _synchronizedLevel = null;
        BuildError = null;
        IsLevelLoaded = true;
        LevelLoaded?.Invoke();
        return true;
    }

    /// <summary>Writes every stage's member into a new layout text, as an authoring tool does.</summary>
    public string WriteLayout(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var state = new SerializationState();
        foreach (var stage in _buildStages.Values)
        {
            stage.OnLevelSaving(level, state);
        }

        using var stream = new MemoryStream();
        Serializer.Serialize(stream, state.Root);

        // The serializer writes files, which begin with a byte-order mark; a layout is text and must not carry one.
        var bytes = stream.ToArray();
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The first level root on the builder's object or its active descendants, put back to zero.</summary>
    public LevelRoot? FindLevelRoot()
    {
        var root = SceneObject.GetComponentInChildren<LevelRoot>();
        if (root is not null)
        {
            root.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }

        return root;
    }

    public LevelRoot? FindLevelAndSync(Level level)
    {
        Sync(level);
        return FindLevelRoot();
    }

    protected override void OnEnable()
    {
        if (_synchronizedLevel is { } level && !IsLevelLoaded)
        {
            BuildAfterSync(level);
        }
    }

    private INodeSerializer Serializer => _serializerInjected ??= new JsonNodeSerializer(isFormatted: false);

    // An empty layout writes the scene's present values into a tree that is dropped.
    private State CreateState(string layout)
    {
        if (string.IsNullOrEmpty(layout))
        {
            return new SerializationState();
        }

        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(layout));
        var root = Serializer.Deserialize(stream) ?? throw new InvalidOperationException("Root node is null.");
        return root as DictionaryNode is { } dictionary
            ? new DeserializationState(dictionary, isStrict: true)
            : throw new InvalidOperationException("[LevelBuilder] The layout's root is " + root.GetType().Name + ", not an object.");
    }

    private void ResetTransform()
    {
        Transform.LocalScale = System.Numerics.Vector2.One;
        Transform.LocalPosition = System.Numerics.Vector2.Zero;
    }
}
