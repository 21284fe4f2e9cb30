using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;

namespace Quillfen.Global;

/// <summary>Decides when the invite-friends popup may be offered again: once the configured wait since its last appearance has passed.</summary>
public sealed class InviteFriendsSystem : BaseBehaviour, ISynchronizable, IInitable, IInjectable
{
    public const string SaveId = "InviteFriendsSystem";
    public const string PreviousAppearTimeKey = "previousInvitePopupAppearTime";

    private SaveGroup? _saveGroup;
    private PopupQueueSystem? _popupQueueSystem;
    private string _previousInvitePopupAppearDate = string.Empty;

    /// <summary>The wait between two offers; a day unless authored otherwise.</summary>
    [field: Serialized]
    public TimeSpan InvitePopupAppearInterval { get; set; } = TimeSpan.FromDays(1);

    [field: Serialized]
    public SceneReference InvitePopup { get; set; } = new();

    /// <summary>The local time of the last offer as saved; empty when it was never offered.</summary>
    public string PreviousInvitePopupAppearDate => _previousInvitePopupAppearDate;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _popupQueueSystem = container.ResolveOptional<PopupQueueSystem?>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public bool CanShowInvitePopup()
    {
        if (string.IsNullOrEmpty(_previousInvitePopupAppearDate))
        {
            return true;
        }

        // A stored text that is no date (an old or damaged save) must not keep the offer away for ever, nor throw.
        if (!DateTime.TryParse(_previousInvitePopupAppearDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var previous))
        {
            EngineLog.Warning("[InviteFriendsSystem] The stored time '" + _previousInvitePopupAppearDate + "' is no date; the popup may be offered.", this);
            return true;
        }

        // A time ahead of the clock means the clock was set back: waiting for it to catch up could take years.
        var elapsed = TimeSystem.Now - previous;
        return elapsed < TimeSpan.Zero || elapsed >= InvitePopupAppearInterval;
    }

    public void EnqueueInvitePopup()
    {
        _popupQueueSystem?.Enqueue(InvitePopup, null, null);
        _previousInvitePopupAppearDate = TimeSystem.Now.ToString(CultureInfo.InvariantCulture);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        string? value = _previousInvitePopupAppearDate;
        state.SyncString(PreviousAppearTimeKey, ref value, string.Empty);
        _previousInvitePopupAppearDate = value ?? string.Empty;
    }
}
