using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.Story.Cutscenes;

/// <summary>Told of a cutscene's loading; each process handed to <paramref name="addProcess"/> is waited for with the scene.</summary>
public delegate void CutscenePreloadingDelegate(SceneReference cutscene, Action<BaseAsyncProcess> addProcess);
