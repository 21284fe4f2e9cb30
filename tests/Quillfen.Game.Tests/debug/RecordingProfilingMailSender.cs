/*
 * Collects the profiling mails it is given, in order, sending none.
 */
using Quillfen.Debug;

namespace Quillfen.Game.Tests.Debug;

public sealed class RecordingProfilingMailSender : IProfilingMailSender
{
    public List<ProfilingMail> Sent { get; } = new();

    public void Send(ProfilingMail mail) => Sent.Add(mail);
}
