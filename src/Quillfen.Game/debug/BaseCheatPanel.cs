using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// The debug window. Systems register drawers under categories; while the panel is shown it runs the drawers of the
/// active category on every GUI pass, with the drawing area and the GUI skin.
/// </summary>
public abstract class BaseCheatPanel : BaseBehaviour
{
    private const int FontSize = 40;
    private const int ButtonPadding = 20;
    private const int WindowMargin = 10;
    private const float TabWidthInFontSizes = 8f;

    [Serialized]
    private float _activeHeight = 0.1f;

    [Serialized]
    private (int Width, int Height) _referenceResolution = (2732, 1536);

    private readonly Action<GuiRect, GuiSkin>?[] _drawers = new Action<GuiRect, GuiSkin>?[(int)Category.Max];
    private Category _activeCategory = Category.General;
    private readonly List<Category> _filledCategories = new((int)Category.Max);
    private readonly List<string> _tabTexts = new((int)Category.Max);
    private GuiRect _windowRect;
    private IDisposable? _pointerCapture;

    /// <summary>Raised after every <see cref="Show"/> and <see cref="Hide"/> with the new visibility.</summary>
    public event Action<bool>? ActivityChanged;

    /// <summary>The panel's sections; a value is the index of its drawer slot.</summary>
    public enum Category
    {
        General = 0,
        Saves = 1,
        Levels = 2,
        RepairSystem = 3,
        VirtualFriends = 4,
        Unlockables = 5,
        Match3 = 6,
        Battle = 7,
        Bot = 8,
        ChipGeneration = 9,
        Effects = 10,
        Quests = 11,
        Cutscenes = 12,
        LocalNotifications = 13,
        CountedItems = 14,
        SocialProfilesExchange = 15,
        TLE = 16,
        Competitions = 17,
        Multiplayer = 18,
        Matchmaking = 19,
        MessageSystem = 20,
        Clothing = 21,
        Debug = 22,
        Pointcuts = 23,
        AdsAccess = 24,
        AdsRewardedVideo = 25,
        AdsInterstitial = 26,
        IAPUserTracking = 27,
        UserInvolvementTracking = 28,
        PiggyBank = 29,
        Log = 30,
        Memory = 31,
        CharactersInteraction = 32,
        SceneDebug = 33,
        MemoryManagment = 34,
        Helpshift = 35,
        Profiler = 36,
        TimeProfiler = 37,
        FortuneWheel = 38,
        HeroesSystem = 39,
        RetentionReward = 40,
        ABTests = 41,

        /// <summary>The number of categories; never a slot.</summary>
        Max = 42,
    }

    /// <summary>The height of the opening area as a fraction of the screen height.</summary>
    public float ActiveHeight => _activeHeight;

    /// <summary>The category whose drawers run.</summary>
    public Category ActiveCategory
    {
        get => _activeCategory;
        set => _activeCategory = CheckCategory(value);
    }

    /// <summary>How much bigger than at the reference resolution the panel is drawn; drawers scale their own sizes by it.</summary>
    public float GuiScaleFactor
    {
        get
        {
            var screen = World.Screen;
            return ((screen.Width + screen.Height) / 2f) / ((_referenceResolution.Width + _referenceResolution.Height) / 2f);
        }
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

    public void Show()
    {
        Enabled = true;
        // The window covers the game and reads the touches itself: a press on it must tap nothing underneath.
        _pointerCapture ??= World.Gestures.CapturePointers();
        ActivityChanged?.Invoke(true);
    }

    public void Hide()
    {
        Enabled = false;
        ReleasePointers();
        ActivityChanged?.Invoke(false);
    }

    /// <summary>Whether the panel is up; it is shown while its component is enabled.</summary>
    public bool IsShown => Enabled;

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

    /// <summary>The band along the top of the screen, in GUI pixels, kept free above the window: a press there closes the panel.</summary>
    public GuiRect TopBand
    {
        get
        {
            var screen = World.Screen;
            return new GuiRect(0f, 0f, screen.Width, _activeHeight * screen.Height);
        }
    }

    /// <summary>Applies the sizes scaled to this screen to the GUI's current skin.</summary>
    public void SetupGUISkins()
    {
        var scale = GuiScaleFactor;
        var skin = World.Gui.Skin;
        skin.FontSize = (int)(scale * FontSize);
        skin.ButtonPadding = (int)(scale * ButtonPadding);
    }

    /// <summary>Whether a press at this screen position (origin bottom-left) may start opening the panel.</summary>
    public abstract bool CanOpenCheats(Vector2 pointerPosition);

    protected override void OnCreate()
    {
        // The opener keeps listening while the panel's own updates are switched off with it.
        if (SceneObject.GetComponent<CheatPanelOpener>() is null)
        {
            SceneObject.AddComponent<CheatPanelOpener>();
        }

        Hide();
    }

    protected override void OnDestroy() => ReleasePointers();

    private void ReleasePointers()
    {
        _pointerCapture?.Dispose();
        _pointerCapture = null;
    }

    // The GUI pass comes after the frame's updates, so drawers show the state those updates left.
    protected override void OnLateUpdate() => DrawWindow();

    private void DrawWindow()
    {
        SetupGUISkins();
        var gui = World.Gui;
        var screen = World.Screen;
        // The top band stays free: a press there closes the panel again.
        var band = TopBand;
        _windowRect = new GuiRect(WindowMargin, band.Bottom + WindowMargin, screen.Width - (2 * WindowMargin), screen.Height - band.Bottom - (2 * WindowMargin));
        gui.Box(_windowRect);
        gui.BeginArea(_windowRect);
        try
        {
            DrawTabs(gui);
            _drawers[(int)_activeCategory]?.Invoke(_windowRect, gui.Skin);
        }
        finally
        {
            gui.EndArea();
        }
    }

    // One tab per category that has drawers; a press switches to it in this same pass.
    private void DrawTabs(ImmediateGui gui)
    {
        _filledCategories.Clear();
        _tabTexts.Clear();
        for (var slot = 0; slot < _drawers.Length; slot++)
        {
            if (_drawers[slot] is not null)
            {
                _filledCategories.Add((Category)slot);
                _tabTexts.Add(((Category)slot).ToString());
            }
        }

        if (_filledCategories.Count == 0)
        {
            return;
        }

        var perRow = Math.Max(1, (int)(_windowRect.Width / (gui.Skin.FontSize * TabWidthInFontSizes)));
        var selected = gui.Toolbar(_filledCategories.IndexOf(_activeCategory), _tabTexts, perRow);
        if (selected >= 0)
        {
            _activeCategory = _filledCategories[selected];
        }

        gui.Space(gui.Skin.LineHeight / 2f);
    }

    private static Category CheckCategory(Category category) =>
        category is >= 0 and < Category.Max
            ? category
            : throw new ArgumentOutOfRangeException(nameof(category), category, "[CheatPanel] No such category.");
}
