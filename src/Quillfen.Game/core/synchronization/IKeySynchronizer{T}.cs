namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Turns a map key of any type into the string its entry is stored under, and back.</summary>
public interface IKeySynchronizer<T>
{
    string Serialize(T obj);

    T Deserialize(string key);
}
