using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A rewarded-video stand-in whose videos close when the test says, with the result it gives.</summary>
public sealed class ScriptedVideos : IRewardedVideoProvider
{
    private Action<AdsCallbackData>? _closing;
    private bool _isAvailable = true;

    public event Action<string, bool>? AvailabilityChanged;

    public bool IsAvailableNow
    {
        get => _isAvailable;
        set
        {
            _isAvailable = value;
            AvailabilityChanged?.Invoke(string.Empty, value);
        }
    }

    public int Plays { get; private set; }

    public bool IsPlaying => _closing is not null;

    public bool IsAvailable(string placement) => _isAvailable && _closing is null;

    public bool Play(string placement, Action<AdsCallbackData> closed)
    {
        if (!IsAvailable(placement))
        {
            return false;
        }

        Plays++;
        _closing = closed;
        return true;
    }

    /// <summary>Closes the video as the provider's last one: no video can play once it has closed.</summary>
    public void CloseAsLast(AdsResult result)
    {
        _isAvailable = false;
        Close(result);
    }

    public void Close(AdsResult result)
    {
        var closing = _closing ?? throw new InvalidOperationException("No video is playing.");
        _closing = null;
        closing(new AdsCallbackData("Local", "NotepadVideo", result));
    }
}
