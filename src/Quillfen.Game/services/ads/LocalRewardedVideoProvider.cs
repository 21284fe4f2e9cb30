using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// Stands in for an ads network: a "video" closes on the next frame with the answer chosen in the debug panel
/// (watched unless chosen otherwise), kept in the preferences so the choice outlives a restart.
/// </summary>
public sealed class LocalRewardedVideoProvider : BaseBehaviour, IRewardedVideoProvider, IInjectable, IDisposable
{
    public const string AnswerKey = "debug/rewardedVideoAnswer";
    public const string AvailableKey = "debug/rewardedVideoAvailable";

    private BaseCheatPanel? _cheatPanel;
    private bool _isPlaying;

    public event Action<string, bool>? AvailabilityChanged;

    /// <summary>How the next videos close: completed (watched), skipped or failed.</summary>
    public AdsResult Answer
    {
        get
        {
            var stored = World.Preferences.GetInt(AnswerKey, (int)AdsResult.Completed);

            // An unknown value fails rather than rewarding for nothing.
            return Enum.IsDefined(typeof(AdsResult), stored) ? (AdsResult)stored : AdsResult.Failed;
        }
        set
        {
            World.Preferences.SetInt(AnswerKey, (int)value);
            World.Preferences.Save();
        }
    }

    /// <summary>Whether videos can be shown at all; off stands for a network with no fill.</summary>
    public bool VideosAvailable
    {
        get => World.Preferences.GetInt(AvailableKey, 1) != 0;
        set
        {
            if (value == VideosAvailable)
            {
                return;
            }

            World.Preferences.SetInt(AvailableKey, value ? 1 : 0);
            World.Preferences.Save();
            AvailabilityChanged?.Invoke(string.Empty, value);
        }
    }

    public bool IsPlaying => _isPlaying;

    /// <summary>How many videos were started.</summary>
    public int PlayCount { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);
    }

    public bool IsAvailable(string placement) => !_isPlaying && VideosAvailable;

    public bool Play(string placement, Action<AdsCallbackData> closed)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(closed);
        if (!IsAvailable(placement))
        {
            return false;
        }

        _isPlaying = true;
        PlayCount++;
        AvailabilityChanged?.Invoke(placement, false);
        var answer = Answer;
        World.MainThread.Post(() =>
        {
            _isPlaying = false;
            closed(new AdsCallbackData("Local", placement, answer));
            AvailabilityChanged?.Invoke(placement, IsAvailable(placement));
        });
        return true;
    }

    public void Dispose() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        gui.Label("Rewarded video: " + Answer + (VideosAvailable ? string.Empty : ", none available"));
        foreach (var answer in new[] { AdsResult.Completed, AdsResult.Skipped, AdsResult.Failed })
        {
            if (gui.Button("Video " + answer))
            {
                Answer = answer;
            }
        }

        if (gui.Button(VideosAvailable ? "No videos" : "Videos available"))
        {
            VideosAvailable = !VideosAvailable;
        }
    }
}
