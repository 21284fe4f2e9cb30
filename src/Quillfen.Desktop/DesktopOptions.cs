using System.Globalization;
using Quillfen.Debug;
using Quillfen.Engine.Raylib;
using Quillfen.Foundation.Utils;
using Quillfen.Popups;
using Quillfen.Startup.Execution;

namespace Quillfen.Desktop;

/// <summary>The executable's command-line options.</summary>
internal sealed record DesktopOptions
{
    private static readonly string[] s_known = { "headless", "frames", "screenshot", "dataPath", "level", "botMoves", "printBoard", "contentServer", "executionMode", "botSeed", "botLevels", "uiSample", "popup", "frameTimes", "msaa", "backend" };

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataPath { get; init; }

    /// <summary>A level to open at once, skipping the start-up: N of the level pack (1-based), a test level's name or a content path; none starts the game.</summary>
    public string? Level { get; init; }

    /// <summary>Moves the bot plays on its own once the board is shown, none for a player's game.</summary>
    public int? BotMoves { get; init; }

    /// <summary>The start mode the game's entry scene reads ("Default" or "Match3Bot"); none is the default.</summary>
    public string? ExecutionMode { get; init; }

    /// <summary>The bot's start mode: the bot plays the pack's levels and the program ends on its own.</summary>
    public bool IsBotMode => ExecutionMode == nameof(GameExecutionArgument.Match3Bot);

    /// <summary>Lays the sheet of the UI look over the game, to see every piece of it in the window.</summary>
    public bool UiSample { get; init; }

    /// <summary>
    /// A popup to open over the level of -level, for looking at popups: "info" the information popup, "settings" the
    /// settings popup, "german" the settings popup whose German button is pressed and which then closes, "lives" the
    /// settings popup after one life was spent, so that its lives timer runs; or the name of any of the game's debug
    /// popups (<see cref="DebugPopupCatalog"/>); "cheats" opens the debug panel on its popups list instead. Any other name
    /// of letters and digits opens the page file "ui/popups/NAME.template.json" in its popup (the description frame for a
    /// page without a popup of its own).
    /// </summary>
    public string? Popup { get; init; }

    /// <summary>Whether the window is multisampled: "on", "off", or by default on but for a GL that rasterizes in software.</summary>
    public MultisampleMode Multisample { get; init; }

    /// <summary>Prints at the end the frames' times (median, 99th percentile) and those of the window's drawing stages.</summary>
    public bool FrameTimes { get; init; }

    /// <summary>Prints the board and a possible swap each time it comes to rest, for scripts that play through the window.</summary>
    public bool PrintBoard { get; init; }

    /// <summary>The content server's base address (absolute, http or https); none runs from the packaged and cached content only.</summary>
    public Uri? ContentServer { get; init; }

    /// <summary>The backend service's base address (absolute, http or https); none plays offline, with no cloud save.</summary>
    public Uri? Backend { get; init; }

    /// <summary>Options and words that were not understood; they are reported, and a headless run does not start with them.</summary>
    public IReadOnlyList<string> Ignored { get; init; } = Array.Empty<string>();

    /// <summary>Reads the options; an invalid combination or value is an <see cref="ArgumentException"/> with a plain message.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var ignored = new List<string>();
        foreach (var word in args)
        {
            var wordOptions = ExecutionUtils.ParseArguments(word);
            if (wordOptions.Count == 0)
            {
                ignored.Add(word);
                continue;
            }

            // Values end at the first blank: such a value would silently become a shorter one.
            if (word.Any(char.IsWhiteSpace))
            {
                throw new ArgumentException($"\"{ControlCharacters.Escape(word)}\" holds a blank; option values cannot.");
            }

            if (Array.IndexOf(s_known, wordOptions.Keys.First()) < 0)
            {
                ignored.Add(word);
            }
        }

        // The whole line goes through the game's parser, which rejects an option given twice.
        var options = ExecutionUtils.ParseArguments(string.Join(' ', args));

        var headless = IsSwitchOn(options, "headless");
        var printBoard = IsSwitchOn(options, "printBoard");
        var uiSample = IsSwitchOn(options, "uiSample");
        var frameTimes = IsSwitchOn(options, "frameTimes");
        if (frameTimes && headless)
        {
            throw new ArgumentException("-frameTimes times the window's frames; it cannot be used with -headless.");
        }

        int? frames = null;
        if (options.TryGetValue("frames", out var framesText))
        {
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0)
            {
                throw new ArgumentException($"-frames needs a positive whole number, not \"{ControlCharacters.Escape(framesText)}\".");
            }

            frames = count;
        }

        string? screenshot = null;
        if (options.TryGetValue("screenshot", out var screenshotText))
        {
            if (string.IsNullOrEmpty(screenshotText))
            {
                throw new ArgumentException("-screenshot needs a file name: -screenshot=FILE.png");
            }

            if (frames is null)
            {
                throw new ArgumentException("-screenshot saves the last frame of a run: give -frames=N as well.");
            }

            if (headless)
            {
                throw new ArgumentException("-screenshot needs the window; it cannot be used with -headless.");
            }

            screenshot = screenshotText;
        }

        var multisample = MultisampleMode.Auto;
        if (options.TryGetValue("msaa", out var msaaText))
        {
            multisample = msaaText switch
            {
                "on" => MultisampleMode.On,
                "off" => MultisampleMode.Off,
                "auto" => MultisampleMode.Auto,
                _ => throw new ArgumentException($"-msaa needs on, off or auto, not \"{ControlCharacters.Escape(msaaText)}\"."),
            };
        }

        string? dataPath = null;
        if (options.TryGetValue("dataPath", out var dataText))
        {
            if (string.IsNullOrEmpty(dataText))
            {
                throw new ArgumentException("-dataPath needs a folder: -dataPath=DIR");
            }

            dataPath = dataText;
        }

        string? level = null;
        if (options.TryGetValue("level", out var levelText))
        {
            if (string.IsNullOrEmpty(levelText))
            {
                throw new ArgumentException("-level needs a level: -level=Plain9x9");
            }

            level = levelText;
        }

        int? botMoves = null;
        if (options.TryGetValue("botMoves", out var botText))
        {
            if (!int.TryParse(botText, NumberStyles.None, CultureInfo.InvariantCulture, out var moves) || moves <= 0)
            {
                throw new ArgumentException($"-botMoves needs a positive whole number, not \"{ControlCharacters.Escape(botText)}\".");
            }

            botMoves = moves;
        }

        string? executionMode = null;
        if (options.TryGetValue("executionMode", out var modeText))
        {
            // The game itself would start its default mode on any other word, and a headless run would never end.
            if (Array.IndexOf(Enum.GetNames<GameExecutionArgument>(), modeText) < 0)
            {
                throw new ArgumentException($"-executionMode needs {string.Join(" or ", Enum.GetNames<GameExecutionArgument>())}, not \"{ControlCharacters.Escape(modeText)}\".");
            }

            executionMode = modeText;
        }

        var isBotMode = executionMode == nameof(GameExecutionArgument.Match3Bot);
        if (isBotMode && level is not null)
        {
            throw new ArgumentException("-executionMode=Match3Bot plays the pack's current level and cannot open -level; -level=N -botMoves=M lets the bot play a level.");
        }

        // Only the bot mode reads these; -botMoves also drives the bot on each level opened otherwise.
        foreach (var botOption in new[] { "botLevels", "botSeed" })
        {
            if (options.ContainsKey(botOption) && !isBotMode)
            {
                throw new ArgumentException($"-{botOption} is read only by the bot: give -executionMode=Match3Bot as well.");
            }
        }

        if (options.TryGetValue("botLevels", out var levelsText)
            && (!int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels <= 0))
        {
            throw new ArgumentException($"-botLevels needs a positive whole number, not \"{ControlCharacters.Escape(levelsText)}\".");
        }

        if (options.TryGetValue("botSeed", out var seedText) && !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            throw new ArgumentException($"-botSeed needs a whole number, not \"{ControlCharacters.Escape(seedText)}\".");
        }

        string? popup = null;
        if (options.TryGetValue("popup", out var popupText))
        {
            // Any other name of letters and digits is a popup page's template file, found (or not) once the content is there.
            if ((popupText is not ("info" or "settings" or "german" or "lives" or "cheats" or "rocket") && DebugPopupCatalog.Find(popupText) is null && !PopupPageTemplates.IsValidName(popupText)) || level is null)
            {
                var names = string.Join(", ", new[] { "info", "settings", "german", "lives", "cheats", "rocket" }.Concat(DebugPopupCatalog.All.Select(p => p.Name)));
                throw new ArgumentException($"-popup needs a level and a popup ({names}), or the name of a page file in {PopupPageTemplates.Folder} (letters and digits): -level=Plain9x9 -popup=info");
            }

            popup = popupText;
        }

        Uri? contentServer = null;
        if (options.TryGetValue("contentServer", out var serverText))
        {
            // Bundle addresses are this one, "/" and the rest: a trailing "/" would double it.
            if (!Uri.TryCreate(serverText, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
                || !string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment) || !string.IsNullOrEmpty(address.UserInfo))
            {
                throw new ArgumentException($"-contentServer needs an absolute http or https address, such as -contentServer=http://127.0.0.1:8080, not \"{ControlCharacters.Escape(serverText)}\".");
            }

            contentServer = address;
        }

        Uri? backend = null;
        if (options.TryGetValue("backend", out var backendText))
        {
            // The client's routes are this one, "/" and the rest, as for the content server.
            if (!Uri.TryCreate(backendText, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
                || !string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment) || !string.IsNullOrEmpty(address.UserInfo))
            {
                throw new ArgumentException($"-backend needs an absolute http or https address, such as -backend=http://127.0.0.1:8090, not \"{ControlCharacters.Escape(backendText)}\".");
            }

            backend = address;
        }

        return new DesktopOptions
        {
            ContentServer = contentServer,
            Backend = backend,
            Level = level,
            BotMoves = botMoves,
            Popup = popup,
            ExecutionMode = executionMode,
            PrintBoard = printBoard,
            UiSample = uiSample,
            FrameTimes = frameTimes,
            Multisample = multisample,
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            DataPath = dataPath,
            Ignored = ignored,
        };
    }

    private static bool IsSwitchOn(IReadOnlyDictionary<string, string> options, string name)
    {
        if (!options.TryGetValue(name, out var value))
        {
            return false;
        }

        // "-printBoard=0" would otherwise be read as on.
        return string.IsNullOrEmpty(value) ? true : throw new ArgumentException($"-{name} takes no value.");
    }
}
