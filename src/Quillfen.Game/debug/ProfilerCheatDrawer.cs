using System.Globalization;
using Quillfen.Engine.Profiling;

namespace Quillfen.Debug;

/// <summary>The profiler page: the capture's memory limit in megabytes and the button that starts and stops a capture of the engine's profiler.</summary>
public sealed class ProfilerCheatDrawer : BaseProfilingCheatDrawer
{
    public const string StartText = "Start Sampling";
    public const string StopText = "Stop Sampling";
    private const long BytesPerMegabyte = 1024L * 1024L;

    private string _maxUsedMemoryMb = "256";

    public override BaseCheatPanel.Category CheatsCategory => BaseCheatPanel.Category.Profiler;

    public override string DefaultFileName => "ProfilerSnapshot";

    public override string DefaultFileExtension => "raw";

    public override string SnapshotFolderName => "ProfilerSnapshots";

    public override bool CanModifyFileName => !Profiler.Enabled;

    /// <summary>The limit as the tester typed it, in megabytes.</summary>
    public string MaxUsedMemoryMb
    {
        get => _maxUsedMemoryMb;
        set => _maxUsedMemoryMb = value ?? string.Empty;
    }

    private IEngineProfiler Profiler => CheatPanel.World.Profiler;

    /// <summary>Starts a capture into the path, hiding the panel so that it is not in the frames captured, or stops the running one.</summary>
    public void ToggleSampling(string snapshotPath)
    {
        var profiler = Profiler;
        if (profiler.Enabled)
        {
            profiler.Enabled = false;
            return;
        }

        profiler.LogFile = snapshotPath;
        profiler.EnableBinaryLog = true;
        CheatPanel.Hide();
        profiler.Enabled = true;
    }

    /// <summary>Gives the profiler the typed limit when it is a whole number of megabytes other than the one set.</summary>
    public void ApplyMaxUsedMemory()
    {
        // The profiler's setting is in bytes; the field is in megabytes.
        if (int.TryParse(_maxUsedMemoryMb, NumberStyles.Integer, CultureInfo.InvariantCulture, out var megabytes) && megabytes > 0)
        {
            var bytes = megabytes * BytesPerMegabyte;
            if (bytes != Profiler.MaxUsedMemory)
            {
                Profiler.MaxUsedMemory = bytes;
            }
        }
    }

    protected override void DrawGUI(string? snapshotPath)
    {
        var gui = CheatPanel.World.Gui;
        _maxUsedMemoryMb = gui.TextField(_maxUsedMemoryMb);
        ApplyMaxUsedMemory();

        var wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && snapshotPath is not null;
        gui.Space(2f * gui.Skin.LineHeight);
        if (gui.Button(Profiler.Enabled ? StopText : StartText) && snapshotPath is not null)
        {
            ToggleSampling(snapshotPath);
        }

        gui.Enabled = wasEnabled;
    }
}
