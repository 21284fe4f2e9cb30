namespace Quillfen.Match.Requirements;

public abstract partial class Requirement
{
    public abstract partial class Instance
    {
        /// <summary>What the debug buttons use to reach every goal or every limitation at once.</summary>
        public interface ICheatApi
        {
            void SetReached();
        }
    }
}
