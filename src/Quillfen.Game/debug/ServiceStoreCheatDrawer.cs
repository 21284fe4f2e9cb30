/*
 * Shows service calls from a snapshot kept in memory, so that drawing does not read the store each
 * time. Refresh takes the service list and fills the rows for the selected service; the first
 * draw, the refresh button, a change of tab and a successful Select lead to it. Injection has to
 * come before OnCreate, which registers the drawer on the panel. The panel is required, while a
 * missing reader just leaves both lists empty.
 */
using System.Globalization;
using System.Text;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Store;

namespace Quillfen.Debug;

/// <summary>The panel's view of the local service store: one tab per service, its newest calls first.</summary>
public sealed class ServiceStoreCheatDrawer : BaseBehaviour, IInjectable
{
    public const int ShownRows = 20;

    // A long parameter (a stack trace, a captured log) is cut so one row stays readable.
    private const int ParameterLength = 120;
    private const float ListHeight = 900f;

    private readonly List<string> _rows = new();
    private BaseCheatPanel? _cheatPanel;
    private IServiceStoreReader? _reader;
    private IReadOnlyList<string> _services = Array.Empty<string>();
    /// <summary>
    /// An index into the services as last read, not a name; Refresh brings it back into range when
    /// the list has shrunk.
    /// </summary>
    private int _selected;
    private bool _isRead;

    /// <summary>The lines the drawer shows, newest call first, as last read.</summary>
    public IReadOnlyList<string> Rows => _rows;

    public IReadOnlyList<string> Services => _services;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.Resolve<BaseCheatPanel>();
        _reader = container.ResolveOptional<IServiceStoreReader>();
    }

    /// <summary>Reads the store again: what was queued until now is written first.</summary>
    public void Refresh()
    {
        // Set before the early returns, so that a missing or empty store is not read again on
        // every draw.
        _isRead = true;
        _rows.Clear();
        if (_reader is null)
        {
            _services = Array.Empty<string>();
            return;
        }

        _reader.Flush();
        _services = _reader.Services();
        if (_services.Count == 0)
        {
            // Math.Clamp below would throw here, as its maximum of -1 would lie under its minimum
            // of 0.
            return;
        }

        // With index 4 kept and only 3 services left, the last one, index 2, is selected.
        _selected = Math.Clamp(_selected, 0, _services.Count - 1);
        foreach (var row in _reader.ReadNewest(_services[_selected], ShownRows))
        {
            _rows.Add(Describe(row));
        }
    }

    /// <summary>
    /// Searches the list of the last read, so it does nothing for an unknown name or before the
    /// first Refresh.
    /// </summary>
    public void Select(string service)
    {
        var index = _services.ToList().IndexOf(service);
        if (index >= 0)
        {
            _selected = index;
            Refresh();
        }
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Helpshift, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    /// <summary>
    /// Id 7 at time T with call "login" and parameters "a" and null reads "#7 T login(a, null)".
    /// </summary>
    private static string Describe(ServiceStoreRow row)
    {
        var text = new StringBuilder();
        text.Append('#').Append(row.Id.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(row.TimeUtc).Append(' ').Append(row.Call).Append('(');
        for (var i = 0; i < row.Parameters.Count; i++)
        {
            if (i > 0)
            {
                text.Append(", ");
            }

            var value = (row.Parameters[i] ?? "null").ReplaceLineEndings(" ");
            // Measured after line breaks became spaces: 120 characters stay whole, 121 become the
            // first 120 and "...".
            text.Append(value.Length > ParameterLength ? value[..ParameterLength] + "..." : value);
        }

        return text.Append(')').ToString();
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (!_isRead)
        {
            Refresh();
        }

        if (gui.Button("Refresh service store"))
        {
            Refresh();
        }

        if (_services.Count == 0)
        {
            gui.Label(_reader is null ? "No service store." : "The service store is empty.");
            return;
        }

        var selected = gui.Toolbar(_selected, _services, Math.Min(_services.Count, 4));
        // A negative index counts as no choice. Refreshing at once lets the rows below already
        // belong to the new tab.
        if (selected >= 0 && selected != _selected)
        {
            _selected = selected;
            Refresh();
        }

        // The panel cannot be null here, since this method is registered only through it. At a
        // scale factor of 2 the list is 1800 high.
        gui.BeginScrollView(ListHeight * _cheatPanel!.GuiScaleFactor);
        foreach (var row in _rows)
        {
            gui.Label(row);
        }

        gui.EndScrollView();
    }
}
