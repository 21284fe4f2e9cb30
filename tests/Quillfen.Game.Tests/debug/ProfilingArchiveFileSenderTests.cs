/*
 * Checks the sender that stores a profiling mail's attachment in a folder and logs the mail. Each
 * test sends through a real data folder and looks at the files left there.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

public sealed class ProfilingArchiveFileSenderTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ProfilingMail Mail(byte[] attachment, string name = "ProfilerSnapshot.zip") =>
        new("qa@example.test", "ProfilerSnapshot", "ProfilerSnapshot", false, name, attachment, "Choose an app to send an email with snapshots");

    [Fact]
    public void The_archive_is_written_into_the_data_folder_replacing_the_last_one_and_the_mail_is_logged()
    {
        var sender = new ProfilingArchiveFileSender(_host.DataFolder);
        var path = Path.Combine(_host.DataFolder, "ProfilerSnapshot.zip");

        // The second archive has other bytes and another length, so leftovers of the first would
        // show.
        sender.Send(Mail([1, 2]));
        sender.Send(Mail([3, 4, 5]));

        Assert.Equal([3, 4, 5], File.ReadAllBytes(path));
        // No temporary file may remain once the archive is in place.
        Assert.DoesNotContain(Directory.GetFiles(_host.DataFolder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        var line = _host.AssertLogged(LogType.Info, "[Profiler] Mail to qa@example.test");
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_attachment_name_with_a_folder_part_stays_in_the_folder()
    {
        var sender = new ProfilingArchiveFileSender(_host.DataFolder);

        // Both parent steps are dropped and only "escaped.zip" is used as the name.
        sender.Send(Mail([7], "../../escaped.zip"));

        Assert.True(File.Exists(Path.Combine(_host.DataFolder, "escaped.zip")));
    }
}
