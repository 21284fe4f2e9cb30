namespace Quillfen.Engine.Animation;

/// <summary>A scene object named inside an asset, found through the table of whoever plays the asset.</summary>
[Serializable]
public sealed class ExposedReference<T>
    where T : EngineObject
{
    [Serialized]
    private string _exposedName = string.Empty;

    public string ExposedName
    {
        get => _exposedName;
        set => _exposedName = value ?? string.Empty;
    }

    /// <summary>Used when the table has no entry for the name.</summary>
    [field: Serialized]
    public T? DefaultValue { get; set; }

    /// <summary>The table's object for the name when it holds one of type <typeparamref name="T"/>, else the default.</summary>
    public T? Resolve(IExposedPropertyTable? table)
    {
        if (table is not null && _exposedName.Length > 0)
        {
            var value = table.GetReferenceValue(_exposedName, out var isValid);
            if (isValid)
            {
                return value as T;
            }
        }

        return DefaultValue;
    }
}
