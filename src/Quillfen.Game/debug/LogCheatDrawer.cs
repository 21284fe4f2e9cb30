using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;

namespace Quillfen.Debug;

/// <summary>
/// The cheat panel's log: the kept messages of the types switched on, oldest first and coloured by type; a pressed
/// message shows its stack trace below it until it is pressed again.
/// </summary>
public sealed partial class LogCheatDrawer : BaseBehaviour, IInjectable
{
    public const string ResetFilterText = "Reset Message Type Filter";

    private const int MessageFontSize = 30;

    private static readonly LogType[] s_logTypes = Enum.GetValues<LogType>();

    [Serialized]
    private LogTypeColorMap _logTypeColorMap = new();

    [Serialized]
    private string _messageFormat = "{0}";

    private LogMessageContainer _logMessageContainer = null!;
    private readonly List<LogType> _filteringLogTypes = new(s_logTypes.Length);
    private LogMessageContainer.LogMessage? _selectedMessage;
    private BaseCheatPanel _cheatPanel = null!;
    private readonly GuiSkin _messageSkin = new();

    /// <summary>The types whose messages are shown, in the order they were switched on.</summary>
    public IReadOnlyList<LogType> FilteringLogTypes => _filteringLogTypes;

    /// <summary>The message whose stack trace is shown; null when none is.</summary>
    public LogMessageContainer.LogMessage? SelectedMessage => _selectedMessage;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _logMessageContainer = container.Resolve<LogMessageContainer>();
        _cheatPanel = container.Resolve<BaseCheatPanel>();
        _cheatPanel.AddDrawer(BaseCheatPanel.Category.Log, OnDrawCheats);
        _filteringLogTypes.Clear();
        // Warnings and plain lines would bury what a tester opens the log for.
        _filteringLogTypes.Add(LogType.Error);
        _filteringLogTypes.Add(LogType.Exception);
    }

    /// <summary>Sets the colour of each type and the format a message is shown in (see <see cref="LogMessageContainer.LogMessage.Format"/>).</summary>
    public void Configure(LogTypeColorMap colors, string messageFormat)
    {
        _logTypeColorMap = colors ?? throw new ArgumentNullException(nameof(colors));
        _messageFormat = messageFormat ?? throw new ArgumentNullException(nameof(messageFormat));
    }

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (gui.Button(ResetFilterText))
        {
            foreach (var type in s_logTypes)
            {
                if (!_filteringLogTypes.Contains(type))
                {
                    _filteringLogTypes.Add(type);
                }
            }
        }

        DrawTypeToggles(gui);
        DrawMessages(gui, skin);
    }

    private void DrawTypeToggles(ImmediateGui gui)
    {
        var weights = new float[s_logTypes.Length];
        Array.Fill(weights, 1f);
        gui.BeginHorizontal(weights);
        try
        {
            foreach (var type in s_logTypes)
            {
                var shown = _filteringLogTypes.Contains(type);
                if (gui.Toggle(shown, type.ToString()) != shown)
                {
                    if (shown)
                    {
                        _filteringLogTypes.Remove(type);
                    }
                    else
                    {
                        _filteringLogTypes.Add(type);
                    }
                }
            }
        }
        finally
        {
            gui.EndHorizontal();
        }
    }

    // The messages go in a view over the rest of the window, as a long run holds thousands.
    private void DrawMessages(ImmediateGui gui, GuiSkin skin)
    {
        CopyStyle(skin, _messageSkin);
        _messageSkin.FontSize = (int)(_cheatPanel.GuiScaleFactor * MessageFontSize);
        // Messages read from their start and keep every word: left-aligned, wrapped over as many lines as they take.
        var messageStyle = new GuiStyle(_messageSkin.Button) { Alignment = TextAlignment.Left, WordWrap = true };
        var messages = _logMessageContainer.LogMessages;
        gui.BeginScrollView(gui.RemainingHeight);
        gui.Skin = _messageSkin;
        try
        {
            foreach (var message in messages)
            {
                if (!_filteringLogTypes.Contains(message.LogType))
                {
                    continue;
                }

                // A shown type without a colour is an authoring fault: the lookup throws for it.
                _messageSkin.TextColor = _logTypeColorMap[message.LogType];
                if (gui.Button(message.Format(_messageFormat), messageStyle))
                {
                    _selectedMessage = ReferenceEquals(_selectedMessage, message) ? null : message;
                }

                if (ReferenceEquals(_selectedMessage, message))
                {
                    _messageSkin.TextColor = skin.TextColor;
                    DrawStackTrace(gui, message.StackTrace);
                }
            }
        }
        finally
        {
            gui.Skin = skin;
            gui.EndScrollView();
        }
    }

    private static void DrawStackTrace(ImmediateGui gui, string stackTrace) => gui.ReadOnlyTextArea(stackTrace.Replace("\r\n", "\n", StringComparison.Ordinal));

    private static void CopyStyle(GuiSkin from, GuiSkin to)
    {
        to.FontSize = from.FontSize;
        to.LineSpacing = from.LineSpacing;
        to.SmallestTextScale = from.SmallestTextScale;
        to.ButtonPadding = from.ButtonPadding;
        to.Spacing = from.Spacing;
        to.TextColor = from.TextColor;
        to.ButtonColor = from.ButtonColor;
        to.ButtonActiveColor = from.ButtonActiveColor;
        to.FieldColor = from.FieldColor;
        to.DisabledAlpha = from.DisabledAlpha;
        to.ScrollBarWidth = from.ScrollBarWidth;
        to.DragThreshold = from.DragThreshold;
        to.BoxColor = from.BoxColor;
    }
}
