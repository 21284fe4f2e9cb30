using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Grid;

/// <summary>
/// One zone of a tall board: the goal area that holds the board while a zone-checking goal has a target in it, the
/// playable and visible area, and which of its four clip margins are wide.
/// </summary>
public sealed class GridZoneComponent : BaseBehaviour, ILevelComponentSynchronizable, IInjectable
{
    private static readonly RectIntSynchronizer s_rectSynchronizer = new();

    [Serialized]
    private RectInt _zoneRect;

    [Serialized]
    private RectInt _activeRect;

    [Serialized]
    private bool _isLeftBorderWide;

    [Serialized]
    private bool _isRightBorderWide;

    [Serialized]
    private bool _isTopBorderWide;

    [Serialized]
    private bool _isBottomBorderWide;

    private GridSystem? _gridSystemInjected;
    private GridZoneSystem? _gridZoneSystemInjected;
    private int _id = -1;

    public string UniqueName => "GridZone";

    public int Order => 0;

    /// <summary>The goal area: while a zone-checking goal has a target cell in it, the board stays in this zone.</summary>
    public RectInt Rect
    {
        get => _zoneRect;
        set => _zoneRect = value;
    }

    /// <summary>The playable and visible area; a cell is in the current zone when it lies in the current zone's one.</summary>
    public RectInt ActiveRect
    {
        get => _activeRect;
        set => _activeRect = value;
    }

    public bool IsLeftBorderWide
    {
        get => _isLeftBorderWide;
        set => _isLeftBorderWide = value;
    }

    public bool IsRightBorderWide
    {
        get => _isRightBorderWide;
        set => _isRightBorderWide = value;
    }

    public bool IsTopBorderWide
    {
        get => _isTopBorderWide;
        set => _isTopBorderWide = value;
    }

    public bool IsBottomBorderWide
    {
        get => _isBottomBorderWide;
        set => _isBottomBorderWide = value;
    }

    /// <summary>The zone's index in the zone array, set when the level is built; -1 before or when the array lacks it.</summary>
    public int Id => _id;

    public GridSystem? Grid => _gridSystemInjected;

    public void InjectDependencies(DependencyContainer container)
    {
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _gridZoneSystemInjected = container.ResolveOptional<GridZoneSystem>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject("Rect", ref _zoneRect, s_rectSynchronizer);
        state.SyncObject("ActiveRect", ref _activeRect, s_rectSynchronizer);
        state.SyncBool("IsLeftBorderWide", ref _isLeftBorderWide);
        state.SyncBool("IsRightBorderWide", ref _isRightBorderWide);
        state.SyncBool("IsTopBorderWide", ref _isTopBorderWide);
        state.SyncBool("IsBottomBorderWide", ref _isBottomBorderWide);
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    public void OnLevelBuilt()
    {
        _id = _gridZoneSystemInjected?.GetZoneId(this) ?? -1;
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "GridZone{0}", _id + 1);
    }
}
