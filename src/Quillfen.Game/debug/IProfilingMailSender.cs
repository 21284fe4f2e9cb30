namespace Quillfen.Debug;

/// <summary>Hands a mail of captures to the device's mail composer.</summary>
public interface IProfilingMailSender
{
    void Send(ProfilingMail mail);
}
