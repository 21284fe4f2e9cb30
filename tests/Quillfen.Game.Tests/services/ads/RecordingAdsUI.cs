using System.Collections;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The ads flows' overlays as records: the busy overlay's holders, the cancel button, and each popup shown (hidden a frame later).</summary>
public sealed class RecordingAdsUI : BaseBehaviour, IAdsSystemUIDelegate
{
    public const string MissingConnection = "MissingConnection";
    public const string NoAds = "NoAds";
    public const string ServerError = "ServerError";

    private Action? _cancelAction;

    /// <summary>Whether the busy overlay is up.</summary>
    public bool IsBusy { get; private set; }

    public int BusyShownCount { get; private set; }

    /// <summary>The text key of the cancel button on screen; null when none is.</summary>
    public string? CancelText { get; private set; }

    /// <summary>Every cancel button shown, by its text key.</summary>
    public List<string> CancelButtonsShown { get; } = new();

    /// <summary>Every popup shown, in order.</summary>
    public List<string> Popups { get; } = new();

    public IDeferredInvocationHandle ShowBusy()
    {
        IsBusy = true;
        BusyShownCount++;
        return new DeferredInvocation(() => IsBusy = false).Start();
    }

    public IEnumerator ShowMissingConnection() => Popup(MissingConnection);

    public IEnumerator ShowNoAds() => Popup(NoAds);

    public IEnumerator ShowServerError() => Popup(ServerError);

    public IDisposable ShowCancelUI(string cancelText, Action onCancelAction)
    {
        CancelText = cancelText;
        CancelButtonsShown.Add(cancelText);
        _cancelAction = onCancelAction;
        return new ActionDisposable(_ =>
        {
            CancelText = null;
            _cancelAction = null;
        });
    }

    /// <summary>Presses the cancel button on screen; fails when none is.</summary>
    public void PressCancel() => (_cancelAction ?? throw new InvalidOperationException("No cancel button is shown."))();

    private IEnumerator Popup(string name)
    {
        Popups.Add(name);
        yield return null;
    }
}
