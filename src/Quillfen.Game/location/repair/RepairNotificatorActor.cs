/*
 * Execute only raises a flag; the next OnLateUpdate clears it and runs Notify, which picks the
 * repair object, finds the interaction below it and the character that interaction names, then
 * moves the camera and the character. If one of these lookups fails, the step ends without moving
 * either. The cheat panel drawer drives the same path by hand and shares the index and the last
 * result with it. The drawer needs both an injected panel and an enabled component, so injection
 * and enabling each try to add it.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.ActorsOrdering;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Location.Repair;

/// <summary>
/// The opening step that shows the player what appeared while he was away: the camera goes to an active repair object
/// and the character of the interaction object beside it comes to work on it.
/// </summary>
public sealed class RepairNotificatorActor : BaseBehaviour, IOrderedActor, IInjectable
{
    private const string LogTag = "[Repair] ";

    [Serialized]
    private int _index = -1;

    private RepairSystem? _repairSystem;
    private LocationCameraTweener? _cameraTweener;
    private IReadOnlyDictionary<CharacterData, Character>? _characters;
    private BaseCheatPanel? _cheatPanel;
    private string _lastInteractedName = string.Empty;
    /// <summary>
    /// Stays -1 until a first visit succeeds, which tells "none yet" from a real distance of 0.
    /// </summary>
    private float _lastInteractedDistance = -1f;
    private string _indexText = "-1";
    /// <summary>
    /// True while DrawCheats is registered with the panel, so that adding and removing stay paired.
    /// </summary>
    private bool _hasDrawer;

    /// <summary>
    /// Without a repair system the comparison is null == true, hence false.
    /// </summary>
    public bool CanExecute => _repairSystem?.HasActivatedBrokenObjects == true;

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    /// <summary>Which active object to visit; outside the active ones, -1 in particular, a random one.</summary>
    public int Index
    {
        get => _index;
        set => _index = value;
    }

    public RepairSystem? RepairSystem
    {
        get => _repairSystem;
        set => _repairSystem = value;
    }

    public string LastInteractedName => _lastInteractedName;

    public float LastInteractedDistance => _lastInteractedDistance;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A system set beforehand through the property wins over the container's.
        _repairSystem ??= container.ResolveOptional<RepairSystem>();
        _cameraTweener = container.ResolveOptional<LocationCameraTweener>();
        _characters = container.ResolveOptional<IReadOnlyDictionary<CharacterData, Character>>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        AddDrawer();
    }

    /// <summary>
    /// Further calls before the next late update add nothing, as there is one flag and no queue.
    /// </summary>
    public void Execute() => IsExecuting = true;

    public BaseAsyncProcess? Preload() => null;

    protected override void OnEnable()
    {
        base.OnEnable();
        AddDrawer();
    }

    protected override void OnDisable()
    {
        if (_hasDrawer)
        {
            _cheatPanel?.RemoveDrawer(DrawCheats);
            _hasDrawer = false;
        }

        // Drops a request still waiting, so enabling the object again does not start it.
        IsExecuting = false;
        base.OnDisable();
    }

    // After the frame's own steps, so that the objects that appeared this frame are in place.
    protected override void OnLateUpdate()
    {
        if (!IsExecuting)
        {
            return;
        }

        // Cleared before the work, so the early returns in Notify also leave the step finished.
        IsExecuting = false;
        Notify();
    }

    private void Notify()
    {
        if (_repairSystem?.GetRandomRepairObject(_index) is not { } repairObject)
        {
            EngineLog.Error(LogTag + "Error while trying get random object", this);
            return;
        }

        if (repairObject.SceneObject.GetComponentInChildren<InteractionObject>(includeInactive: true) is not { } interaction)
        {
            EngineLog.Error(LogTag + "Error while trying get InteractionObject from " + repairObject.SceneObject.Name + " at " + (repairObject.SceneObject.Scene?.Name ?? string.Empty), this);
            return;
        }

        if (interaction.InteractingCharacterData is not { } data || _characters is null || !_characters.TryGetValue(data, out var character))
        {
            return;
        }

        var position = repairObject.Transform.Position;
        _cameraTweener?.MoveTo(position);
        character.AI?.ForceInteraction(interaction);
        // The character is put at the interaction's place directly, even when it has no AI to
        // receive the interaction.
        character.Position = interaction.Transform.Position;
        _lastInteractedName = repairObject.SceneObject.Name;
        // Measured from repair object to interaction object: (0, 0) and (3, 4) give 5.
        _lastInteractedDistance = Vector2.Distance(position, interaction.Transform.Position);
    }

    private void AddDrawer()
    {
        if (_hasDrawer || _cheatPanel is null || !IsActiveAndEnabled)
        {
            return;
        }

        _cheatPanel.AddDrawer(BaseCheatPanel.Category.RepairSystem, DrawCheats);
        _hasDrawer = true;
    }

    private void DrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (!CanExecute)
        {
            gui.Label("Camera Notificator unavailable");
            return;
        }

        _indexText = gui.TextField(_indexText);
        // Text that is not a whole number, such as "-" while typing, leaves the last valid index
        // in force.
        if (int.TryParse(_indexText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
        {
            _index = index;
        }

        if (gui.Button("Activate Camera Notificator"))
        {
            Execute();
            // Notify runs later and reads the raised index: pressing at -1 visits index 0, the
            // next press index 1, and the field then shows the index used.
            _index++;
            _indexText = _index.ToString(CultureInfo.InvariantCulture);
        }

        gui.Label("Interacted with: " + _lastInteractedName);
        gui.Label(string.Format(CultureInfo.InvariantCulture, "Distance: {0}", _lastInteractedDistance));
    }
}
