using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Debug;

/// <summary>
/// The debug window. Systems register drawers under categories; while the panel is shown it runs the drawers of the
/// active category on every GUI pass, with the drawing area and the GUI skin. It opens for a listed, logged-in account
/// that holds a finger in the opening area; while it is shown the game gets no touches.
/// </summary>
public abstract partial class BaseCheatPanel : BaseBehaviour, IInjectable
{
    private const int FontSize = 40;
    private const int ScrollBarWidth = 100;
    private const int WindowMargin = 10;
    private const int ButtonCloseWidth = 100;
    private const int ButtonPadding = 20;

    private string _cheatPanelSearch = string.Empty;
    private readonly OrderedDictionary<ICheatPanelCountedItem, Action<GuiRect, GuiSkin>> _countedItems = new();

    [Serialized]
    private float _activeHeight = 0.1f;

    [Serialized]
    private float _longTapTimeout = 1f;

    [Serialized]
    private List<string> _cheatersUserIds = new();

    [Serialized]
    private Vector2Int _referenceResolution = new(2732, 1536);

    private ICheatAuthenticationProvider _cheatAuthenticationProvider = new DefaultCheatAuthenticationProvider();
    private readonly Action<GuiRect, GuiSkin>?[] _drawers = new Action<GuiRect, GuiSkin>?[(int)Category.Max];
    private Category _activeCategory = Category.General;
    private Vector2 _scrollPosition;
    private Vector2 _categoryScrollPos;
    private GuiRect _windowRect;
    private Routine? _longTapRoutine;
    private Routine? _inputSuppressionRoutine;
    private Routine? _touchesBackRoutine;
    private bool _isListening;

    /// <summary>Raised after every <see cref="Show"/> and <see cref="Hide"/> with the new visibility.</summary>
    public event Action<bool>? ActivityChanged;

    /// <summary>The screen the panel is sized to; without one bound, the world's screen is read.</summary>
    public ScreenController? Screen { get; private set; }

    /// <summary>The height of the opening area as a fraction of the screen height.</summary>
    public float ActiveHeight => _activeHeight;

    /// <summary>Seconds of unscaled time a press must be held to open the panel.</summary>
    public float LongTapTimeout => _longTapTimeout;

    /// <summary>Whether the account is logged in and its user id is one of the allowed ones (exact, case-sensitive).</summary>
    public bool IsLoggedInCheatAccount =>
        _cheatAuthenticationProvider.IsLoggedIn
        && _cheatAuthenticationProvider.UserID is { } userId
        && _cheatersUserIds.Contains(userId, StringComparer.Ordinal);

    /// <summary>The category whose drawers run.</summary>
    public Category ActiveCategory
    {
        get => _activeCategory;
        set => _activeCategory = CheckCategory(value);
    }

    /// <summary>How much bigger than at the reference resolution the panel is drawn; drawers scale their own sizes by it.</summary>
    public float GuiScaleFactor =>
        ((ScreenWidth + ScreenHeight) / 2f) / ((_referenceResolution.X + _referenceResolution.Y) / 2f);

    /// <summary>Whether the panel is up; it is shown while its component is enabled.</summary>
    public bool IsShown => Enabled;

    /// <summary>The rectangle of the window in the last GUI pass.</summary>
    public GuiRect WindowRect => _windowRect;

    protected int ScreenWidth => Screen is { } screen && !EngineObject.IsAbsent(screen) ? screen.Width : World.Screen.Width;

    protected int ScreenHeight => Screen is { } screen && !EngineObject.IsAbsent(screen) ? screen.Height : World.Screen.Height;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Screen = container.ResolveOptional<ScreenController>();
        _cheatAuthenticationProvider = container.ResolveOptional<ICheatAuthenticationProvider>() ?? new DefaultCheatAuthenticationProvider();
    }

    /// <summary>Takes the authored opening area, hold, allowed accounts and reference screen.</summary>
    public void Configure(CheatPanelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _activeHeight = settings.ActiveHeight;
        _longTapTimeout = settings.LongTapTimeout;
        _cheatersUserIds = settings.CheatersUserIds.ToList();
        _referenceResolution = settings.ReferenceResolution;
    }

    /// <summary>Appends the drawer to the category's drawers; a drawer added twice runs twice.</summary>
    public void AddDrawer(Category category, Action<GuiRect, GuiSkin> drawer)
    {
        var slot = (int)CheckCategory(category);
        _drawers[slot] = (Action<GuiRect, GuiSkin>?)Delegate.Combine(_drawers[slot], drawer);
    }

    /// <summary>Removes the drawer's last occurrence from every category.</summary>
    public void RemoveDrawer(Action<GuiRect, GuiSkin> drawer)
    {
        for (var slot = 0; slot < _drawers.Length; slot++)
        {
            _drawers[slot] = (Action<GuiRect, GuiSkin>?)Delegate.Remove(_drawers[slot], drawer);
        }
    }

    /// <summary>Opens the panel: the game's touches stop and the counted items join the categories.</summary>
    public void Show()
    {
        StopRoutine(_touchesBackRoutine);
        _touchesBackRoutine = null;
        Enabled = true;
        ActivityChanged?.Invoke(true);
        World.Gestures.Enabled = false;
        // The finger that held the panel open must not press the control that opens under it.
        World.Gui.CancelPresses();
        // Shown twice, the counted items still draw once.
        RemoveDrawer(DrawCountedItems);
        AddDrawer(Category.CountedItems, DrawCountedItems);
    }

    /// <summary>Closes the panel; the game's touches come back from the next frame on.</summary>
    public void Hide()
    {
        Enabled = false;
        ActivityChanged?.Invoke(false);
        RemoveDrawer(DrawCountedItems);
        StopRoutine(_touchesBackRoutine);
        _touchesBackRoutine = StartRoutine(EnableTouchesNextFrame());
    }

    /// <summary>Shows a hidden panel and hides a shown one, as the debug key does.</summary>
    public void Toggle()
    {
        if (IsShown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Whether a press at this screen position (origin bottom-left) may start opening the panel.</summary>
    public abstract bool CanOpenCheats(Vector2 pointerPosition);

    protected override void OnCreate()
    {
        // The debug key is read by a component that keeps running while the panel's own calls are switched off.
        if (SceneObject.GetComponent<CheatPanelOpener>() is null)
        {
            SceneObject.AddComponent<CheatPanelOpener>();
        }

        var gestures = World.Gestures;
        gestures.PointerPressed += OnPointersPressed;
        gestures.PointerReleased += OnPointersReleased;
        _isListening = true;
        Hide();
    }

    protected override void OnEnable()
    {
        StopRoutine(_inputSuppressionRoutine);
        _inputSuppressionRoutine = StartRoutine(SuppressStandardInput());
    }

    protected override void OnDisable()
    {
        StopRoutine(_inputSuppressionRoutine);
        _inputSuppressionRoutine = null;
        World.Gestures.StandardInput.Enabled = true;
    }

    protected override void OnDestroy()
    {
        if (_isListening)
        {
            var gestures = World.Gestures;
            gestures.PointerPressed -= OnPointersPressed;
            gestures.PointerReleased -= OnPointersReleased;
            _isListening = false;
        }

        // A panel destroyed while shown leaves the game its touches.
        World.Gestures.Enabled = true;
        World.Gestures.StandardInput.Enabled = true;
    }

    // The GUI pass comes after the frame's updates, so drawers show the state those updates left.
    protected override void OnLateUpdate() => DrawWindow();

    private System.Collections.IEnumerator EnableTouchesNextFrame()
    {
        yield return null;
        _touchesBackRoutine = null;
        World.Gestures.Enabled = true;
    }

    // The touches go to the GUI only: the manager's reading of them stays off for as long as the panel is enabled.
    private System.Collections.IEnumerator SuppressStandardInput()
    {
        while (true)
        {
            World.Gestures.StandardInput.Enabled = false;
            yield return null;
        }
    }

    private static Category CheckCategory(Category category) =>
        category is >= 0 and < Category.Max
            ? category
            : throw new ArgumentOutOfRangeException(nameof(category), category, "[CheatPanel] No such category.");
}
