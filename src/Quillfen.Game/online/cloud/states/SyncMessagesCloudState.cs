using System.Reflection;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Backend;

namespace Quillfen.Cloud.States;

/// <summary>
/// Fetches the cloud messages addressed to the player every polling interval and acknowledges the ones the handler
/// took. The handler's ids and what the messages gave are written to disk before an acknowledgement can go out, so a
/// run that ends between the two never hands a message over twice.
/// </summary>
public sealed class SyncMessagesCloudState : BaseCloudState
{
    public const string FetchFunctionName = "fetchMessages";
    public const string ConsumeFunctionName = "consumeMessages";
    public const string ClientVersionKey = "ClientVersion";
    public const string VersionKey = "Version";
    public const string MessagesKey = "Messages";

    /// <summary>The code of a script error whose name is no backend error's.</summary>
    public const int UnknownScriptErrorCode = 1;

    private static readonly Dictionary<string, int> s_codesByName = typeof(BackendErrorCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(int))
        .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!, StringComparer.Ordinal);

    private double _nextPollingTime;
    private int _version;

    // Messages were handed over and the save that carries them has not been written yet: nothing is acknowledged until it is.
    private bool _isHandOverUnsaved;

    public ICloudMessageHandler? CloudMessageHandler { get; set; }

    // While saving is locked what a message gave would never reach the disk, yet its acknowledgement would go out.
    public override bool IsPending =>
        Manager.IsLoggedIn
        && !Manager.IsSavingLocked
        && CloudMessageHandler is { } handler
        && (Manager.World.Time.RealTimeSinceStartup >= _nextPollingTime || handler.HasMessagesToConsume);

    /// <summary>The message version last received.</summary>
    public int Version => _version;

    /// <summary>Seconds of real time since the start at which the next fetch is due.</summary>
    public double NextPollingTime => _nextPollingTime;

    /// <summary>The backend error code of a script error's name; <see cref="UnknownScriptErrorCode"/> when none has it.</summary>
    public static int CodeOfScriptError(string? name) =>
        name is not null && s_codesByName.TryGetValue(name, out var code) ? code : UnknownScriptErrorCode;

    public override void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt(VersionKey, ref _version);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        var handler = CloudMessageHandler;
        if (Manager.World.Time.RealTimeSinceStartup >= _nextPollingTime)
        {
            Run(FetchFunctionName);
        }
        else if (handler is { HasMessagesToConsume: true })
        {
            if (_isHandOverUnsaved && !TrySave())
            {
                WaitAfterError(Manager.GetApiErrorTimeout(UnknownScriptErrorCode));
                Manager.SetIdleState();
                return;
            }

            Run(ConsumeFunctionName);
        }
        else
        {
            Manager.SetIdleState();
        }
    }

    private void Run(string functionName)
    {
        Log("Executing cloud message function: " + functionName);
        var argument = new JsonObject { [ClientVersionKey] = _version };
        Backend.RunCloudScript(functionName, argument, false, OnAnswered, OnCallError);
    }

    private void OnCallError(BackendError error)
    {
        LogError("Error while executing cloud message function: " + error.Message);
        OnError(error.Code);
    }

    private void OnAnswered(BackendScriptResult result)
    {
        if (result.Error is { } scriptError)
        {
            LogError(scriptError.Error + ": " + scriptError.Message + "\n" + scriptError.StackTrace);
            OnError(CodeOfScriptError(scriptError.Error));
            return;
        }

        if (!BackendJson.TryGetUInt64(result.Value, VersionKey, out var answered))
        {
            LogError("Error while executing cloud message function: " + result.FunctionName + " answered without a version.");
            OnError(UnknownScriptErrorCode);
            return;
        }

        // A success starts the back-off again, as every state's does.
        ResetError();
        var version = unchecked((int)(uint)answered);
        if (version == _version)
        {
            Log("No new cloud messages.");
            ScheduleNextPolling();
            return;
        }

        var elements = ReadMessages(result.Value);
        if (elements is null)
        {
            // Unreadable: the version and the waiting ids stay, so no acknowledgement takes the messages it held off
            // the service, and none handled before is taken again when a readable answer brings it back.
            ScheduleNextPolling();
            return;
        }

        if (elements.Count == 0)
        {
            _version = version;
            ConsumeIfWaiting();
            ScheduleNextPolling();
            return;
        }

        HandOver(elements);

        // Only now: an acknowledgement at this version takes every message it delivered off the service.
        _version = version;
        Log("Cloud messages has been received");
        _isHandOverUnsaved = !TrySave();
        ScheduleNextPolling();
    }

    private List<JsonNode?>? ReadMessages(JsonNode? value)
    {
        if (value is not JsonObject answer || !answer.TryGetPropertyValue(MessagesKey, out var messages) || messages is null)
        {
            return [];
        }

        try
        {
            var text = messages.GetValueKind() == System.Text.Json.JsonValueKind.String ? messages.GetValue<string>() : messages.ToJsonString();
            if (BackendJson.Parse(text) is not JsonArray array)
            {
                throw new FormatException("\"" + MessagesKey + "\" holds no JSON array.");
            }

            return [.. array];
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException)
        {
            LogError("Error while reading cloud messages: " + exception.Message);
            return null;
        }
    }

    private void HandOver(List<JsonNode?> elements)
    {
        var handler = CloudMessageHandler!;
        foreach (var element in elements)
        {
            var json = element?.ToJsonString() ?? "null";
            try
            {
                handler.OnMessageReceived(json);
            }
#pragma warning disable CA1031 // One message that cannot be read must not keep the others from the player.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                // It goes with the next acknowledgement: kept on the service, it would hold no later message back, but
                // this client would skip it at every fetch.
                LogError("Cloud message skipped, it cannot be read: " + IdOf(element) + ": " + exception.Message);
            }
        }
    }

    private static string IdOf(JsonNode? element) =>
        element is JsonObject message && message.TryGetPropertyValue("Id", out var id) && id is JsonValue value && value.TryGetValue<string>(out var text)
            ? "\"" + text + "\""
            : "(no id)";

    private void ConsumeIfWaiting()
    {
        if (CloudMessageHandler is { HasMessagesToConsume: true } handler)
        {
            handler.OnMessagesConsumed();
            Log("Cloud messages has been consumed");
        }
    }

    private bool TrySave()
    {
        try
        {
            Manager.SendSave();
            return true;
        }
#pragma warning disable CA1031 // A failed write is logged; the acknowledgement waits for one that succeeds.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            LogError("Cloud messages were not written to disk: " + exception.Message);
            return false;
        }
    }

    private void ScheduleNextPolling()
    {
        _nextPollingTime = Manager.World.Time.RealTimeSinceStartup + Manager.PollingMessagesInterval.TotalSeconds;
        Manager.SetIdleState();
    }
}
