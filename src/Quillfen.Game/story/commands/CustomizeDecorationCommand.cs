/*
 * Finds a decoration's controller by its mirror id and runs the choice of its first skin side by
 * side with an optional cutscene. PrepareHandle comes first, through the base class's Prepare: it
 * loads both and builds the visibility mode that DoInternal later hands to the customization
 * system. DoInternal then starts the cutscene, places the characters and opens the choice, with
 * one flag and one event handler for each of the two waits. The handler that finds the other flag
 * already cleared raises Done, which also releases the loaded resources. The silent path bypasses
 * all this and puts the first skin on directly.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Decorations;
using Quillfen.Location.Isometry;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Story.Commands;

/// <summary>
/// Lets the player choose the first skin of a decoration, with chosen characters standing beside it and an optional
/// cutscene; done when both the cutscene and the choice are over, whichever ends last.
/// </summary>
public sealed class CustomizeDecorationCommand : CommandWithResource
{
    public const string NoControllerError = "Can't find decoration controller";
    public const string InitialSkinError = "Decoration already has a skin. Set initial skin to null.";

    private const string LogTag = "[CustomizeDecorationCommand] ";

    [Serialized]
    private string _decorationMirrorId = MirrorObjectsIdentifiersAsset.NotSetIdentifier;

    [Serialized]
    private GameControlsMode? _defaultCharactersVisibility;

    [Serialized]
    private List<CustomizationData> _customizationData = new();

    [Serialized]
    private SceneReference? _customizationCutscene;

    private MirrorObjectsRegistrator? _mirrors;
    private DecorationCustomizationSystem? _customizationSystem;
    private CutsceneSystem? _cutsceneSystem;
    private IReadOnlyDictionary<CharacterData, Character>? _characters;
    /// <summary>
    /// Built by PrepareHandle and read by DoInternal; null when no default mode is set or nothing
    /// has been prepared.
    /// </summary>
    private GameControlsMode? _charactersVisibility;
    /// <summary>
    /// Read together with _isCustomizationActive: each end handler clears its own flag and
    /// completes the command only if the other flag is false.
    /// </summary>
    private bool _isCutsceneActive;
    private bool _isCustomizationActive;
    private DecorationController? _controller;

    public string DecorationMirrorId
    {
        get => _decorationMirrorId;
        // Null is stored as the "not set" identifier, so the lookup in GetController receives an
        // id in either case.
        set => _decorationMirrorId = value ?? MirrorObjectsIdentifiersAsset.NotSetIdentifier;
    }

    public GameControlsMode? DefaultCharactersVisibility
    {
        get => _defaultCharactersVisibility;
        set => _defaultCharactersVisibility = value;
    }

    /// <summary>
    /// A missing list is replaced by an empty one, so the loops over the entries need no null
    /// check.
    /// </summary>
    public List<CustomizationData> CustomizationData => _customizationData ??= new();

    public SceneReference? CustomizationCutscene
    {
        get => _customizationCutscene;
        set => _customizationCutscene = value;
    }

    public bool IsCutsceneActive => _isCutsceneActive;

    public bool IsCustomizationActive => _isCustomizationActive;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _mirrors = container.Resolve<MirrorObjectsRegistrator>();
        _customizationSystem = container.Resolve<DecorationCustomizationSystem>();
        _cutsceneSystem = container.Resolve<CutsceneSystem>();
        // Optional because only a command with customization entries reads the map;
        // PlaceCharacters throws if it is missing then.
        _characters = container.ResolveOptional<IReadOnlyDictionary<CharacterData, Character>>();
    }

    /// <summary>
    /// Returning null here makes the base Prepare report nothing to wait for; DoInternal looks the
    /// controller up again, so a decoration that appears in between is still found.
    /// </summary>
    public override IResourceHandle? PrepareHandle()
    {
        if (GetController() is not { State: { } state })
        {
            EngineLog.Error(NoControllerError, this);
            return null;
        }

        var visibility = new Dictionary<GameControl, GameControl.State>();
        foreach (var entry in CustomizationData)
        {
            // Entries without a character or a visibility control add nothing. The indexer
            // overwrites, so two entries sharing one control leave a single Unlocked key instead
            // of throwing.
            if (entry.CharacterID?.VisibilityControl is { } control)
            {
                visibility[control] = GameControl.State.Unlocked;
            }
        }

        // The listed characters' controls are unlocked on top of the default mode; without a
        // default mode the overrides are dropped and the mode stays null.
        _charactersVisibility = _defaultCharactersVisibility is { } defaultMode ? GameControlsModeOverride.Create(defaultMode, visibility) : null;
        var handles = new List<IResourceHandle?> { RequireCustomizationSystem().PrepareCustomization(state) };
        if (HasCutscene)
        {
            handles.Add(new SingleResourceHandle(RequireCutsceneSystem().PreloadCutscene(_customizationCutscene!)));
        }

        // One group handle lets the base class wait for the skins and the cutscene as one process
        // and release them with one call.
        return new GroupResourceHandle(handles);
    }

    protected override void DoInternal()
    {
        // Logged and done all the same: a story that cannot dress its decoration goes on rather than stalls.
        if (GetController() is not { State: { } state } controller)
        {
            EngineLog.Error(NoControllerError, this);
            Completed();
            return;
        }

        // Only logged: the choice still opens for a decoration that already has an initial skin.
        if (state.Decoration.HasInitialSkin)
        {
            EngineLog.Error(InitialSkinError, this);
        }

        if (!controller.IsActiveAndEnabled)
        {
            EngineLog.Error("Trying to start customization on disabled decoration '" + controller.SceneObject.Name + "'.", this);
            Completed();
            return;
        }

        var cutscenes = RequireCutsceneSystem();
        // When the system is already playing something, this command's cutscene is passed over,
        // its flag stays false, and the command waits for the skin choice alone.
        if (HasCutscene && !cutscenes.IsPlaying)
        {
            cutscenes.CutsceneFinished += OnCutsceneFinished;
            _isCutsceneActive = true;
            cutscenes.PlayCutscene(_customizationCutscene!);
        }

        PlaceCharacters();
        var customization = RequireCustomizationSystem();
        // The handler and the flag are set before activation, so a deactivation raised inside the
        // call is still noticed.
        customization.CustomizationDeactivated += OnCustomizationDeactivated;
        _isCustomizationActive = true;
        // A failed activation is treated as a finished choice: the handler is removed, the flag
        // cleared, and the command completes now or when its cutscene ends. Exceptions of other
        // types pass through.
        try
        {
            customization.ActivateInitialCustomization(state, controller.Presenter, _charactersVisibility);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            EngineLog.Error(LogTag + "The customization of '" + controller.SceneObject.Name + "' failed: " + error.Message, this);
            OnCustomizationDeactivated();
        }
    }

    /// <summary>
    /// Does nothing when the controller or its state is missing, and does not raise Done, which the
    /// caller of the silent path does not wait for.
    /// </summary>
    protected override void DoInternalSilent() => GetController()?.State?.PutOnFirstSkinSilently();

    protected override void OnDestroy()
    {
        // A command destroyed while waiting must leave both events, or the systems would keep
        // calling into it. Removing a handler that was not added has no effect.
        if (_cutsceneSystem is not null)
        {
            _cutsceneSystem.CutsceneFinished -= OnCutsceneFinished;
        }

        if (_customizationSystem is not null)
        {
            _customizationSystem.CustomizationDeactivated -= OnCustomizationDeactivated;
        }

        base.OnDestroy();
    }

    private bool HasCutscene => _customizationCutscene is { HasValue: true };

    /// <summary>
    /// Moves the characters entry by entry and throws at the first one the location lacks; entries
    /// before it have already been moved.
    /// </summary>
    private void PlaceCharacters()
    {
        foreach (var entry in CustomizationData)
        {
            if (entry.CharacterID is not { } data || _characters is null || !_characters.TryGetValue(data, out var character))
            {
                throw new KeyNotFoundException(LogTag + "The location has no character " + (entry.CharacterID?.Name ?? "(none)") + ".");
            }

            character.Transform.Position = entry.PresentationPoint;
            var lookAt = entry.PresentationLookAt;
            // The flat look-at point gets a depth of 0, so (3, 2) becomes (3, 2, 0). A character
            // without an IsometryMovable is moved but not turned.
            character.GetComponent<IsometryMovable>()?.ScreenLookAt(new Vector3(lookAt.X, lookAt.Y, 0f));
        }
    }

    /// <summary>
    /// If the choice is still open, this only clears the flag and leaves completion to
    /// OnCustomizationDeactivated.
    /// </summary>
    private void OnCutsceneFinished(SceneReference cutscene)
    {
        RequireCutsceneSystem().CutsceneFinished -= OnCutsceneFinished;
        _isCutsceneActive = false;
        if (!_isCustomizationActive)
        {
            Completed();
        }
    }

    /// <summary>
    /// Mirror of OnCutsceneFinished, also called directly when activation fails. For example, a
    /// choice that ends during the cutscene only clears its flag here; the cutscene's end then
    /// finds both flags false and completes.
    /// </summary>
    private void OnCustomizationDeactivated()
    {
        RequireCustomizationSystem().CustomizationDeactivated -= OnCustomizationDeactivated;
        _isCustomizationActive = false;
        if (!_isCutsceneActive)
        {
            Completed();
        }
    }

    // A found controller is kept; a missing one is looked for again next time.
    private DecorationController? GetController()
    {
        if (_controller is not null && !IsAbsent(_controller))
        {
            return _controller;
        }

        // A lookup that fails with one of these exceptions counts as "no controller": it is logged
        // as information, and each caller decides how serious that is.
        try
        {
            _controller = _mirrors?.GetInstanceObject<DecorationController>(_decorationMirrorId);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            EngineLog.Info(error.Message);
            _controller = null;
        }

        return _controller;
    }

    /// <summary>
    /// The Require methods turn a use before InjectDependencies into an error that names the
    /// missing system.
    /// </summary>
    private DecorationCustomizationSystem RequireCustomizationSystem() =>
        _customizationSystem ?? throw new InvalidOperationException(LogTag + "The customization system has not been injected.");

    private CutsceneSystem RequireCutsceneSystem() =>
        _cutsceneSystem ?? throw new InvalidOperationException(LogTag + "The cutscene system has not been injected.");
}
