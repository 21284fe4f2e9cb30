using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Online.Competitions;

/// <summary>A competition the player may take part in, known to the backend by its id.</summary>
public sealed partial class Competition : DataAsset, IInstanceFactory<ICompetitionInstance>
{
    [Serialized]
    private string _id = string.Empty;

    /// <summary>The backend's id of the competition; the asset's name when none is set.</summary>
    public string Id => string.IsNullOrEmpty(_id) ? Name : _id;

    /// <summary>A competition made in code (tools and tests).</summary>
    public static Competition Create(string name, string id = "")
    {
        var competition = Create<Competition>(name);
        competition._id = id;
        return competition;
    }

    public ICompetitionInstance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
