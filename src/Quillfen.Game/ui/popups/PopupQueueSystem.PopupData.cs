/*
 * Carries one request's scene, record and callback unchanged from Enqueue to the frame in which
 * OnUpdate dequeues it and hands all three to PopupSystem.Show.
 */
using Quillfen.Foundation.Resources;

namespace Quillfen.Popups;

public sealed partial class PopupQueueSystem
{
    /// <summary>One queued request to show a popup.</summary>
    public sealed class PopupData
    {
        public PopupData(SceneReference scene, Popup.Args? args, Action? shownCallback)
        {
            Scene = scene;
            Args = args;
            ShownCallback = shownCallback;
        }

        public SceneReference Scene { get; }

        public Popup.Args? Args { get; }

        public Action? ShownCallback { get; }
    }
}
