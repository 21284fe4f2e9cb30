namespace Quillfen.Engine.Animation;

/// <summary>Scene objects by name, for assets that cannot hold scene references themselves.</summary>
public interface IExposedPropertyTable
{
    /// <summary>The object set under <paramref name="name"/>; <paramref name="isValid"/> is false when none was set.</summary>
    EngineObject? GetReferenceValue(string name, out bool isValid);

    void SetReferenceValue(string name, EngineObject? value);

    void ClearReferenceValue(string name);
}
