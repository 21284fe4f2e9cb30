using System.Collections;
using Quillfen.Events.Progression;

namespace Quillfen.Game.Tests.Events.Engine;

public sealed partial class PoolPresenterStub
{
    /// <summary>An event presenter that is no pool popup.</summary>
    public sealed class Plain : ITLEProgressionPresenterInstance
    {
        public IEnumerator Present()
        {
            yield break;
        }
    }
}
