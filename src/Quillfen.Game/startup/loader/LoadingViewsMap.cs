using Quillfen.Engine;
using Quillfen.Foundation.Containers;

namespace Quillfen.Startup.Loader;

/// <summary>The loader screen's view object of each kind of work.</summary>
[Serializable]
public sealed class LoadingViewsMap : KeyValueList<LoadingProcessType, SceneObject?>
{
}
