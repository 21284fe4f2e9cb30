using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Story.Cutscenes;

/// <summary>
/// The debug panel's cutscenes, drawn for the cutscene system of its scene: the setting that passes every cutscene
/// over, a button that skips the one playing, and the system's listed cutscenes, filtered by a search, to play.
/// </summary>
public sealed class CutsceneCheatDrawer : BaseBehaviour, IInjectable
{
    public const string SkipOnCaption = "[X] Skip cutscenes?";
    public const string SkipOffCaption = "[ ] Skip cutscenes?";
    public const string SearchCaption = "Search: ";
    public const string FinishCaption = "Finish current cutscene";

    // In the panel's reference units, scaled with it.
    private const float SearchMinWidth = 400f;
    private const float SectionSpace = 10f;

    private BaseCheatPanel? _cheatPanel;
    private CutsceneSystem? _cutsceneSystem;
    private string _cheatPanelSearch = string.Empty;

    /// <summary>The filter text of the list.</summary>
    public string Search
    {
        get => _cheatPanelSearch;
        set => _cheatPanelSearch = value ?? string.Empty;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
    }

    /// <summary>The system's cutscenes whose scene name holds the search text, whatever the letter case of either; all of them without a search.</summary>
    public IEnumerable<SceneReference> ListedCutscenes()
    {
        if (_cutsceneSystem is null)
        {
            yield break;
        }

        var filter = _cheatPanelSearch.ToLowerInvariant();
        foreach (var cutscene in _cutsceneSystem.Cutscenes)
        {
            if (cutscene is not null && (filter.Length == 0 || cutscene.Name.ToLowerInvariant().Contains(filter, StringComparison.Ordinal)))
            {
                yield return cutscene;
            }
        }
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Cutscenes, DrawCheatsGUI);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(DrawCheatsGUI);

    private void DrawCheatsGUI(GuiRect areaRect, GuiSkin skin)
    {
        if (_cutsceneSystem is not { } system)
        {
            return;
        }

        var gui = World.Gui;
        var scale = _cheatPanel?.GuiScaleFactor ?? 1f;
        DrawSettingRow(gui, skin, system, scale);
        gui.Space(SectionSpace * scale);

        var isPlaying = system.IsPlaying;
        gui.Enabled = isPlaying;
        gui.Color = isPlaying ? Color.Green : Color.White;
        if (gui.Button(FinishCaption))
        {
            system.SkipCutscene();
        }

        gui.Enabled = true;
        gui.Color = Color.White;
        gui.Space(SectionSpace * scale);

        gui.BeginScrollView(gui.RemainingHeight);
        foreach (var cutscene in ListedCutscenes())
        {
            if (gui.Button(cutscene.Name))
            {
                // Played behind the panel it could not be watched.
                _cheatPanel?.Hide();
                system.PlayCutscene(cutscene);
                break;
            }
        }

        gui.EndScrollView();
    }

    // The toggle as wide as its caption on the left, the search on the right: its field takes half the room left over,
    // never less than its minimum, and the rest stays empty between them.
    private void DrawSettingRow(ImmediateGui gui, GuiSkin skin, CutsceneSystem system, float scale)
    {
        var row = gui.ReserveRow(skin.ButtonHeight);
        var shouldSkip = system.ShouldSkipCutscenes;
        var caption = shouldSkip ? SkipOnCaption : SkipOffCaption;
        var toggleWidth = MathF.Min(row.Width, gui.TextWidth(caption) + (2f * skin.ButtonPadding));
        var labelWidth = gui.TextWidth(SearchCaption);
        var free = MathF.Max(0f, row.Width - toggleWidth - labelWidth - (2f * skin.Spacing));
        var fieldWidth = MathF.Min(free, MathF.Max(SearchMinWidth * scale, free / 2f));

        gui.BeginArea(new GuiRect(row.X, row.Y, toggleWidth, row.Height));
        var toggled = gui.Toggle(shouldSkip, caption);
        gui.EndArea();
        if (toggled != shouldSkip)
        {
            system.ShouldSkipCutscenes = toggled;
        }

        var fieldX = row.Right - fieldWidth;
        gui.BeginArea(new GuiRect(fieldX - skin.Spacing - labelWidth, row.Y + skin.ButtonPadding, labelWidth, skin.LineHeight));
        gui.Label(SearchCaption);
        gui.EndArea();
        gui.BeginArea(new GuiRect(fieldX, row.Y, fieldWidth, row.Height));
        _cheatPanelSearch = gui.TextField(_cheatPanelSearch);
        gui.EndArea();
    }
}
