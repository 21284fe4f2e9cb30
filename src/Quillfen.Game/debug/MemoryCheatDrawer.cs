/*
 * Draws a table of memory figures in two places, as a page of the cheat panel and as an overlay,
 * from one shared reading and two snapshots copied from it. InjectDependencies has to run before
 * Init, which adds the page to the resolved panel and turns the overlay off. While the component
 * is enabled, OnUpdate refreshes the reading and OnLateUpdate draws the overlay; while it is
 * disabled, the page refreshes the reading itself. Both views share DrawStatistics and
 * DrawButtons, and a press of a catch button copies the reading into a snapshot.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;

namespace Quillfen.Debug;

/// <summary>
/// The memory page: the profiler's figures now and two snapshots to compare them with, freeing memory, loading test
/// scenes, and the same figures as an overlay over the game while the component is enabled.
/// </summary>
public sealed partial class MemoryCheatDrawer : BaseBehaviour, IInjectable, IInitable
{
    public const string CatchFromText = "Catch From";
    public const string CatchToText = "Catch To";
    public const string UnloadUnusedAssetsText = "Unload Unused Assets";
    public const string CollectText = "GC.Collect";
    public const string ResetTweensText = "Reset " + nameof(Quillfen.Engine.Tweening);
    /// <summary>
    /// nameof yields the last part of the name, so the label reads "Reset Tweening".
    /// </summary>
    public const string LoadEmptySceneText = "Load empty scene";
    public const string LoadLocationText = "Load Location";
    public const string LoadMatch3Text = "Load Match3";
    public const string DrawOverlayText = "Draw Overlay";

    private const float ColumnWidth = 250f;
    private const int Columns = 5;
    private const float OverlayX = 30f;
    private const float OverlayHeight = 1100f;

    [Serialized]
    private SceneReference? _emptyScene;

    [Serialized]
    private SceneReference? _locationScene;

    private BaseCheatPanel? _cheatPanel;
    private LoadingSystem? _loadingSystem;
    private ICurrentLevelSceneLoader? _levelSystem;
    /// <summary>
    /// Overwritten in place by each reading; code that must keep the figures has to take a Copy
    /// rather than hold on to Current.
    /// </summary>
    private readonly MemoryInfo _current = new();
    /// <summary>
    /// Null until first caught, then the same object is overwritten by later catches.
    /// </summary>
    private MemoryInfo? _diffStateFrom;
    private MemoryInfo? _diffStateTo;

    /// <summary>An empty scene to load; none in our content leaves its button without effect.</summary>
    public SceneReference? EmptyScene { get => _emptyScene; set => _emptyScene = value; }

    public SceneReference? LocationScene { get => _locationScene; set => _locationScene = value; }

    /// <summary>Whether the figures are drawn over the game; the component's enabled flag.</summary>
    public bool IsOverlayEnabled { get => Enabled; set => Enabled = value; }

    public MemoryInfo Current => _current;

    public MemoryInfo? DiffStateFrom => _diffStateFrom;

    public MemoryInfo? DiffStateTo => _diffStateTo;

    /// <summary>Bytes as megabytes with one decimal, a tie going to the even digit, followed by " MB".</summary>
    public static string ToMegabytes(long bytes)
    {
        // Rounding is done in double, before the cast to float: 262144 bytes are 0.25 and give
        // "0.2 MB", 786432 bytes are 0.75 and give "0.8 MB".
        var megabytes = Math.Round(bytes / 1024d / 1024d, 1, MidpointRounding.ToEven);
        // A missing figure (−1 byte) rounds to minus zero; it reads as zero.
        return ((float)megabytes + 0f).ToString(CultureInfo.InvariantCulture) + " MB";
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _levelSystem = container.ResolveOptional<ICurrentLevelSceneLoader>();
    }

    public void Init()
    {
        IsOverlayEnabled = false;
        // Without profiler support the page is not added to the panel.
        if (World.Profiler.Supported)
        {
            _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Memory, OnDrawCheats);
        }
    }

    /// <summary>Reads the profiler's figures into <see cref="Current"/>.</summary>
    public void ReadCurrent() => _current.ReadFrom(World.Profiler);

    /// <summary>Both snapshots take the figures now, so that the delta starts at zero.</summary>
    public void CatchFrom()
    {
        (_diffStateFrom ??= new MemoryInfo()).CopyFrom(_current);
        CatchTo();
    }

    /// <summary>
    /// Copies the last reading without asking the profiler again, so the snapshot matches the
    /// figures on display.
    /// </summary>
    public void CatchTo() => (_diffStateTo ??= new MemoryInfo()).CopyFrom(_current);

    /// <summary>
    /// The delegate made here equals the one given to AddDrawer, as delegates compare by target and
    /// method.
    /// </summary>
    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    protected override void OnUpdate() => ReadCurrent();

    // The panel's GUI pass runs in the late updates; the overlay's comes there too, over the game.
    protected override void OnLateUpdate()
    {
        // The panel is optional, and the overlay needs its scale and skins.
        if (_cheatPanel is null)
        {
            return;
        }

        _cheatPanel.SetupGUISkins();
        var scale = _cheatPanel.GuiScaleFactor;
        var gui = World.Gui;
        // Centred vertically: at scale 1 on a screen 1920 high the top is 960 − 550 = 410. The
        // width is that of the five table columns, 5 × 250 = 1250.
        var area = new GuiRect(OverlayX * scale, (World.Screen.Height / 2f) - (OverlayHeight / 2f * scale), Columns * ColumnWidth * scale, OverlayHeight * scale);
        gui.Box(area);
        gui.BeginArea(area);
        try
        {
            DrawStatistics(gui, scale);
            DrawButtons(gui);
        }
        finally
        {
            gui.EndArea();
        }
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        // With the overlay on, OnUpdate already takes the readings.
        if (!IsOverlayEnabled)
        {
            ReadCurrent();
        }

        var gui = World.Gui;
        // Not null here: this method is registered through that same panel in Init.
        var scale = _cheatPanel!.GuiScaleFactor;
        // The page is taller than a phone's panel: it scrolls.
        gui.BeginScrollView(MathF.Max(gui.RemainingHeight, skin.LineHeight));
        DrawStatistics(gui, scale);
        gui.Space(skin.LineHeight);
        DrawButtons(gui);

        if (gui.Button(ResetTweensText))
        {
            World.Tweens.KillAll();
        }

        gui.Space(skin.LineHeight);
        // The button call comes first in the condition because it also draws the button; testing
        // the scene first would hide the button when there is none.
        if (gui.Button(LoadEmptySceneText) && _emptyScene is not null)
        {
            _loadingSystem?.LoadSceneSingle(_emptyScene, LoadingSystem.LoadingScreenType.None);
        }

        if (gui.Button(LoadLocationText) && _loadingSystem is not null && _locationScene is not null)
        {
            _loadingSystem.LoadSceneSingle(_locationScene, LoadingSystem.LoadingScreenType.None);
        }

        if (gui.Button(LoadMatch3Text))
        {
            _levelSystem?.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        }

        gui.Space(skin.LineHeight);
        // Sets the component's enabled flag, and with it whether OnUpdate and OnLateUpdate run.
        IsOverlayEnabled = gui.Toggle(IsOverlayEnabled, DrawOverlayText);
        gui.EndScrollView();
    }

    private void DrawStatistics(ImmediateGui gui, float scale)
    {
        var line = gui.Skin.LineHeight;
        HeaderRow(gui, scale, "System");
        // The process total is a figure of its own, not the sum of the rows below. A snapshot not
        // yet taken passes −1, shown as "0 MB"; with both missing the delta is −1 − (−1) = 0.
        FigureRow(gui, scale, "Total", _current.ProcessMemory, _diffStateFrom?.ProcessMemory ?? -1, _diffStateTo?.ProcessMemory ?? -1);

        gui.Space(line);
        DrawSection(gui, scale, "Reserved", static info => info.Reserved);
        gui.Space(line);
        DrawSection(gui, scale, "Used", static info => info.Used);
    }

    /// <summary>
    /// The selector picks the reserved or the used array, so one method draws both sections for the
    /// reading and the snapshots alike.
    /// </summary>
    private void DrawSection(ImmediateGui gui, float scale, string title, Func<MemoryInfo, long[]> figures)
    {
        HeaderRow(gui, scale, title);
        FigureRow(gui, scale, "Total", Sum(figures(_current)), SumOrMissing(_diffStateFrom, figures), SumOrMissing(_diffStateTo, figures));
        // Max is the exclusive bound and also the arrays' length; a new row needs a value below it
        // and a figure set in MemoryInfo.ReadFrom.
        for (var param = 0; param < (int)MemoryStatisticsParam.Max; param++)
        {
            FigureRow(
                gui,
                scale,
                ((MemoryStatisticsParam)param).ToString(),
                figures(_current)[param],
                _diffStateFrom is null ? -1 : figures(_diffStateFrom)[param],
                _diffStateTo is null ? -1 : figures(_diffStateTo)[param]);
        }
    }

    private void DrawButtons(ImmediateGui gui)
    {
        gui.BeginHorizontal(1f, 1f);
        if (gui.Button(CatchFromText))
        {
            CatchFrom();
        }

        if (gui.Button(CatchToText))
        {
            CatchTo();
        }

        gui.EndHorizontal();
        if (gui.Button(UnloadUnusedAssetsText))
        {
            World.Scenes.UnloadUnusedAssets();
        }

        if (gui.Button(CollectText))
        {
            // Blocks until the pending finalizers have run. The table was drawn before the
            // buttons, so the effect shows with a later reading.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private static long Sum(long[] figures)
    {
        var sum = 0L;
        foreach (var figure in figures)
        {
            // Missing figures are added as they are: three of −1 make −3 bytes, which still prints
            // as "0 MB".
            sum += figure;
        }

        return sum;
    }

    private static long SumOrMissing(MemoryInfo? info, Func<MemoryInfo, long[]> figures) => info is null ? -1 : Sum(figures(info));

    private static void HeaderRow(ImmediateGui gui, float scale, string title) =>
        Row(gui, scale, title + ":", "Current:", "From:", "To:", "Delta:");

    private static void FigureRow(ImmediateGui gui, float scale, string name, long current, long from, long to) =>
        Row(gui, scale, name, ToMegabytes(current), ToMegabytes(from), ToMegabytes(to), ToMegabytes(to - from));

    // Five columns of fixed width, each its own area so that a long text does not push the next one.
    private static void Row(ImmediateGui gui, float scale, string c0, string c1, string c2, string c3, string c4)
    {
        // One line is reserved for the whole row, then split by hand: at scale 1 the cells start
        // 0, 250, 500, 750 and 1000 from its left edge.
        var row = gui.ReserveRow(gui.Skin.LineHeight);
        var width = ColumnWidth * scale;
        Cell(gui, new GuiRect(row.X, row.Y, width, row.Height), c0);
        Cell(gui, new GuiRect(row.X + width, row.Y, width, row.Height), c1);
        Cell(gui, new GuiRect(row.X + (2 * width), row.Y, width, row.Height), c2);
        Cell(gui, new GuiRect(row.X + (3 * width), row.Y, width, row.Height), c3);
        Cell(gui, new GuiRect(row.X + (4 * width), row.Y, width, row.Height), c4);
    }

    private static void Cell(ImmediateGui gui, GuiRect rect, string text)
    {
        gui.BeginArea(rect);
        gui.Label(text);
        gui.EndArea();
    }
}
