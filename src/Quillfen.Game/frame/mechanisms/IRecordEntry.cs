using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Frame.Mechanisms;

/// <summary>A record kept in a records container; it saves and loads its own fields.</summary>
public interface IRecordEntry : ISynchronizable
{
}
