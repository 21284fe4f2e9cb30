using System.Collections;
using Quillfen.Engine;
using Quillfen.Global;

namespace Quillfen.Services.Notifications;

public sealed partial class NotificationsSystem
{
    private const float SettleSecondsAfterInitialization = 1f;

    /// <summary>Starts switching notifications on or off; a request while one runs is dropped.</summary>
    /// <param name="gamePlace">Only handed on to <see cref="NotificationsStateAssigned"/>.</param>
    public void SetNotificationsEnabled(bool isEnabled, GamePlace gamePlace)
    {
        if (_isProcessingState)
        {
            return;
        }

        // Set before the routine's first step, which may already be its last.
        _isProcessingState = true;
        var routine = StartRoutine(SetNotificationsEnabledRoutine(isEnabled, gamePlace));
        if (routine is null)
        {
            _isProcessingState = false;
        }
        else if (_isProcessingState)
        {
            _processingStateRoutine = routine;
        }
    }

    private IEnumerator SetNotificationsEnabledRoutine(bool isEnabled, GamePlace gamePlace)
    {
        if (AreNotificationsEnabled != isEnabled)
        {
            if (IsServiceInitialized && IsServiceAllowed)
            {
                SetNotificationsEnabled(isEnabled);
            }
            else if (IsServiceInitialized)
            {
                if (_systemOptionsRedirectionPopup is not null && _popupSystem is not null)
                {
                    yield return _popupSystem.ShowPopupWaitUntilHidden(_systemOptionsRedirectionPopup, _systemOptionsRedirectionArgs);
                }

                _platformUtils?.OpenApplicationSettings();
                _isWaitingForFocus = true;
                while (_isWaitingForFocus)
                {
                    yield return null;
                }
            }
            else
            {
                // Initialization switches on exactly when the system grants the permission; the request adds nothing.
                yield return Initialize();
            }
        }

        _processingStateRoutine = null;
        _isProcessingState = false;
        NotificationsStateAssigned?.Invoke(gamePlace, NotificationsStateUtils.GetState(IsServiceAllowed, AreNotificationsEnabled));
    }

    private IEnumerator Initialize()
    {
        if (_service is null || _service.IsInitialized)
        {
            yield break;
        }

        // A second caller waits for the first rather than asking the system twice.
        if (_isInitializing)
        {
            while (_isInitializing)
            {
                yield return null;
            }

            yield break;
        }

        _isInitializing = true;
        if (!_isSubscribedToService)
        {
            _service.NotificationClicked += OnNotificationClicked;
            _service.NotificationsReceived += OnNotificationsReceived;
            _isSubscribedToService = true;
        }

        _service.Initialize(handleReceivedNotifications: true, firstId: 0, incrementalIds: true);
        while (!_service.IsInitialized)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(SettleSecondsAfterInitialization);
        if (_arePermissionsAsked)
        {
            CheckNotificationsBecomeAllowed();
        }
        else
        {
            _arePermissionsAsked = true;
            var isAllowed = _service.AreNotificationsAllowed;
            SetNotificationsEnabled(isAllowed);
            _wasNotificationsAllowed = isAllowed;
        }

        _service.SetBadge(0);
        _isInitializing = false;
    }

    private void SetNotificationsEnabled(bool value)
    {
        if (value == _areNotificationsEnabled)
        {
            return;
        }

        if (IsServiceInitialized && value)
        {
            _arePermissionsAsked = true;
        }

        _areNotificationsEnabled = value;
        _service?.IsEnabled = value;
    }

    // Permission granted in the device's settings while the game was away switches the game's setting on.
    private void CheckNotificationsBecomeAllowed()
    {
        var isAllowed = IsServiceAllowed;
        if (isAllowed && !_wasNotificationsAllowed)
        {
            SetNotificationsEnabled(true);
        }

        _wasNotificationsAllowed = isAllowed;
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            _isWaitingForFocus = false;
            CheckNotificationsBecomeAllowed();
        }

        if (!AreNotificationsEnabled)
        {
            return;
        }

        CancelAllNotifications();
        if (!hasFocus)
        {
            ScheduleLocalNotifications();
        }
    }
}
