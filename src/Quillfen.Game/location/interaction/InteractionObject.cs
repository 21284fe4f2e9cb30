using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.UI.Dialogs;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Location.Interaction;

/// <summary>
/// A place where one character plays a short timeline. The timeline is loaded only while the character is on its way
/// (<see cref="PreWarm"/>), played by hand on the director of this object (<see cref="Interact"/>) with output track i
/// bound to <see cref="BoundObjects"/>[i], and released again (<see cref="CleanUp"/>).
/// </summary>
public sealed class InteractionObject : BaseBehaviour, IInjectable
{
    public const string AssetNotClearedError = "Asset is not cleared, should be cleared during the build process and after interact!";

    [Serialized]
    private CharacterData? _interactingCharacterData;

    [Serialized]
    private TimelineAssetRef _timelineAssetRef = new();

    [Serialized]
    private List<SceneObject?> _boundObjects = new();

    private AssetManager? _assetManager;
    private InteractionObjectSystem? _interactionObjectSystem;
    private IInteractingCharacter? _character;
    private TimelinePlayer? _cachedDirector;
    private PlayableDirectorMirrorsResolver? _cachedResolver;
    private bool _isInterrupted;
    private IAssetHandle<TimelineAsset>? _timelineAssetHandle;
    private CharacterData? _registeredAs;

    public CharacterData? InteractingCharacterData
    {
        get => _interactingCharacterData;
        set => _interactingCharacterData = value;
    }

    public TimelineAssetRef TimelineAssetRef
    {
        get => _timelineAssetRef;
        set => _timelineAssetRef = value ?? new TimelineAssetRef();
    }

    /// <summary>The object each output track of the timeline drives, by track index.</summary>
    public List<SceneObject?> BoundObjects => _boundObjects;

    /// <summary>Whether the director holds the installed timeline, ready to play.</summary>
    public bool IsReady => Director is { HoldsAsset: true };

    /// <summary>Whether an interaction is being played.</summary>
    public bool IsPlaying => Director is { State: TimelinePlayState.Playing };

    private TimelinePlayer? Director => _cachedDirector ??= GetComponent<TimelinePlayer>();

    private PlayableDirectorMirrorsResolver? Resolver => _cachedResolver ??= GetComponent<PlayableDirectorMirrorsResolver>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.Resolve<AssetManager>();
        _interactionObjectSystem = container.Resolve<InteractionObjectSystem>();
    }

    /// <summary>Loads the timeline and installs it on the director; a <see cref="CleanUp"/> during the load leaves it uninstalled.</summary>
    public IEnumerator PreWarm()
    {
        if (_assetManager is null)
        {
            EngineLog.Error("[InteractionObject] " + Name + " is not injected and cannot load its timeline.", this);
            yield break;
        }

        // One timeline per object at a time: a load still held from before is let go (after the new one joined it).
        var previous = _timelineAssetHandle;
        var scene = SceneObject.Scene is { } own ? SceneUtils.GetReference(own) : null;
        var handle = _assetManager.LoadAssetAsync(_timelineAssetRef, scene);
        _timelineAssetHandle = handle;
        previous?.Dispose();
        if (handle?.LoadProcess is { } process)
        {
            yield return process;
        }

        if (handle is null || !ReferenceEquals(_timelineAssetHandle, handle))
        {
            yield break;
        }

        var director = Director;
        if (handle.Asset is not { } timeline || director is null)
        {
            EngineLog.Error("[InteractionObject] " + Name + " has no timeline to install from " + _timelineAssetRef.AssetPath + ".", this);
            handle.Dispose();
            _timelineAssetHandle = null;
            yield break;
        }

        director.Install(timeline, _ => EngineLog.Error(AssetNotClearedError, this));
        var outputs = timeline.Outputs.Count;
        for (var i = 0; i < outputs; i++)
        {
            var bound = i < _boundObjects.Count ? _boundObjects[i] : null;
            if (!director.BindOutput(i, bound))
            {
                EngineLog.Error("[InteractionObject] " + bound!.Name + " cannot be driven by track " + i + " of " + timeline.Name + ".", this);
            }
        }

        Resolver?.Resolve(true);
    }

    /// <summary>Plays the installed timeline for <paramref name="character"/> by hand, one frame's time a frame, from this frame on.</summary>
    public IEnumerator Interact(IInteractingCharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        _isInterrupted = false;
        _character = character;
        var director = Director;
        if (director is null)
        {
            yield break;
        }

        director.Stop();
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        director.Play();
        if (!director.IsGraphValid)
        {
            director.Stop();
            yield break;
        }

        var timeLeft = director.Duration;
        while (timeLeft > 0 && !_isInterrupted && director.IsGraphValid)
        {
            var deltaTime = World.Time.DeltaTime;
            director.Advance(deltaTime);
            timeLeft -= deltaTime;
            yield return null;
        }

        director.Stop();
    }

    /// <summary>Stops a running interaction at once, puts the character back at this object and releases the timeline.</summary>
    public void Interrupt()
    {
        _isInterrupted = true;
        var director = Director;
        if (director is { State: TimelinePlayState.Playing })
        {
            // The animation may have left the character anywhere.
            if (_character is not null)
            {
                _character.Position = Transform.Position;
            }

            director.Stop();
        }

        CleanUp();
    }

    /// <summary>Takes the timeline off the director, with its bindings, and releases it.</summary>
    public void CleanUp()
    {
        if (Director is { HoldsAsset: true } director)
        {
            director.Uninstall();
        }

        _timelineAssetHandle?.Dispose();
        _timelineAssetHandle = null;
    }

    protected override void OnEnable()
    {
        if (_interactionObjectSystem is null || _interactingCharacterData is null)
        {
            return;
        }

        _registeredAs = _interactingCharacterData;
        _interactionObjectSystem.RegisterInteractionObject(_registeredAs, this);
    }

    protected override void OnDisable()
    {
        Interrupt();
        if (_registeredAs is not null)
        {
            _interactionObjectSystem?.UnregisterInteractionObject(_registeredAs, this);
            _registeredAs = null;
        }
    }
}
