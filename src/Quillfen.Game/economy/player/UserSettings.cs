/*
 * Keeps the player's name, pet name and location camera view, and exchanges them with the save
 * through Sync once Init has registered it. InjectDependencies must run first, or Init registers
 * nothing. The setters turn null texts into empty ones and bound the zoom, and Sync applies the
 * same rules to loaded values. A flag beside the camera position tells a position that was set
 * from the default.
 */
using System.Numerics;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Global;

/// <summary>The names the player chose and the location camera's last view, saved with the core scene.</summary>
public sealed class UserSettings : BaseBehaviour, ISynchronizable, IInitable, IInjectable, ILocationCameraMemory, Quillfen.Services.Names.IPlayerNames
{
    public const string SaveId = "UserSettings";
    private const float DefaultZoom = 0.5f;
    private const float DefaultCameraZ = -100;

    private SaveGroup? _saveGroup;
    private string _userName = string.Empty;
    private string _petName = string.Empty;
    private float _locationCameraZoom = DefaultZoom;
    private Vector3 _locationCameraPosition = new(0, 0, DefaultCameraZ);
    private bool _hasLocationCameraPosition;

    /// <summary>Raised when <see cref="UserName"/> takes another text.</summary>
    public event Action? UserNameChanged;

    public string UserName
    {
        get => _userName;
        set
        {
            // Done before the comparison, so null given to an empty name raises no event.
            value ??= string.Empty;
            if (string.Equals(_userName, value, StringComparison.Ordinal))
            {
                return;
            }

            _userName = value;
            UserNameChanged?.Invoke();
        }
    }

    public string PetName
    {
        get => _petName;
        set => _petName = value ?? string.Empty;
    }

    /// <summary>Always within 0 to 1.</summary>
    public float LocationCameraZoom
    {
        get => _locationCameraZoom;
        // NaN needs its own case because Math.Clamp would return it unchanged. Otherwise 1.7
        // becomes 1 and -0.2 becomes 0.
        set => _locationCameraZoom = float.IsNaN(value) ? DefaultZoom : Math.Clamp(value, 0, 1);
    }

    public Vector3 LocationCameraPosition
    {
        get => _locationCameraPosition;
        set
        {
            _locationCameraPosition = value;
            // Set even when the value equals the default position.
            _hasLocationCameraPosition = true;
        }
    }

    /// <summary>True once a camera position was set, in this run or a saved one.</summary>
    public bool HasLocationCameraPosition => _hasLocationCameraPosition;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.Resolve<SaveGroup>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        string? name = _userName;
        state.SyncString("UserName", ref name, string.Empty);
        // Writes the field, so loading a name does not raise UserNameChanged.
        _userName = name ?? string.Empty;
        string? pet = _petName;
        state.SyncString("PetName", ref pet, string.Empty);
        _petName = pet ?? string.Empty;
        var zoom = _locationCameraZoom;
        state.SyncFloat("CameraZoom", ref zoom, DefaultZoom);
        // Goes through the property, so a saved zoom outside 0 to 1 is bounded as well.
        LocationCameraZoom = zoom;
        var x = _locationCameraPosition.X;
        var y = _locationCameraPosition.Y;
        var z = _locationCameraPosition.Z;
        state.SyncFloat("CameraPosition_X", ref x, 0);
        state.SyncFloat("CameraPosition_Y", ref y, 0);
        state.SyncFloat("CameraPosition_Z", ref z, DefaultCameraZ);
        // Writes the field because the property would mark the position as set, and a save would
        // then store true for a position nobody chose.
        _locationCameraPosition = new Vector3(x, y, z);
        state.SyncBool("HasCameraPosition", ref _hasLocationCameraPosition, false);
    }
}
