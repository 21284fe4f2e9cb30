using Quillfen.Engine;
namespace Quillfen.Match.Levels.Building;

public sealed partial class LevelBuilderOriginsFactory
{
    /// <summary>One entry of the table: an origin id and the resource path of its template.</summary>
    [Serializable]
    public sealed class Origin
    {
        [Serialized]
        private int _id;

        [Serialized]
        private string _template = string.Empty;

        public Origin()
        {
        }

        public Origin(int id, string template)
        {
            _id = id;
            _template = template;
        }

        public int Id => _id;

        public string Template => _template;
    }
}
