namespace Quillfen.Platforms.Reporting;

/// <summary>The client of the user-reporting service. Its callbacks come on the main thread, from <see cref="Update"/>.</summary>
public interface IUserReportingClient
{
    /// <summary>The project the reports and the ping go to.</summary>
    string ProjectIdentifier { get; }

    /// <summary>Starts keeping the newest log lines, so that reports carry them.</summary>
    void CaptureLog();

    /// <summary>Sets the client up with its default configuration.</summary>
    void Configure();

    /// <summary>Lets the client finish its pending work; called once a frame.</summary>
    void Update();

    /// <summary>Makes a report with the client's own data (device metadata, dimensions, the captured log).</summary>
    void CreateUserReport(Action<UserReport> callback);

    /// <summary>Sends a report; the callback gets true when the service accepted it.</summary>
    void SendUserReport(UserReport report, Action<bool> callback);

    /// <summary>A web POST to the service, its progress and answer ignored.</summary>
    void Post(string path, string contentType, byte[] body);
}
