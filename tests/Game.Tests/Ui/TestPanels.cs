/*
 * Supplies panel classes for manager tests to show. RecordingPanel appends a short word to Calls
 * for each lifecycle hook, so a test can compare the whole order at once. The sealed panels
 * inherit that recording unchanged, except for two that alter one hook to behave badly.
 */
using Tamrisk;

namespace Game.Tests.Ui
{
    /// <summary>A panel that writes down every call the manager and the engine make on it.</summary>
    public abstract class RecordingPanel : UIPanelBehaviour
    {
        public List<string> Calls { get; } = new();

        public int MaskClicks { get; private set; }

        public override void OnObjectCreated()
        {
            base.OnObjectCreated();
            Calls.Add("created");
        }

        public override void OnActivated() => Calls.Add("activated");

        public override void OnDeactivated() => Calls.Add("deactivated");

        public override void OnCreate() => Calls.Add("create");

        public override void OnShow() => Calls.Add("show");

        public override void OnShowAgain() => Calls.Add("again");

        public override void OnHide() => Calls.Add("hide");

        protected override void OnFirstFrame() => Calls.Add("first");

        public override void OnObjectDestroyed()
        {
            base.OnObjectDestroyed();
            Calls.Add("destroyed");
        }

        /// <summary>
        /// Counts the request and then really closes the panel. It closes by the object's name, so
        /// that name must match the one the panel was shown under.
        /// </summary>
        public override void DoCloseMe()
        {
            MaskClicks++;
            UIService.ClosePanel(SceneObject.Name);
        }
    }
}

namespace Vorlanix.UILogic
{
    using Game.Tests.Ui;

    public sealed class UITestPanel : RecordingPanel;

    public sealed class UITopPanel : RecordingPanel;

    public sealed class UIModalA : RecordingPanel;

    public sealed class UIModalB : RecordingPanel;

    public sealed class UIUnlistedA : RecordingPanel;

    public sealed class UIUnlistedB : RecordingPanel;

    /// <summary>Replaces the destruction hook without calling the base, as many screens do.</summary>
    public sealed class UISelfishModal : RecordingPanel
    {
        /// <summary>
        /// This skips the base hook's own work as well, yet still records the call.
        /// </summary>
        public override void OnObjectDestroyed() => Calls.Add("destroyed");
    }

    public sealed class UIThrowingPanel : RecordingPanel
    {
        /// <summary>
        /// Throws in place of recording, so "create" never appears in Calls.
        /// </summary>
        public override void OnCreate() => throw new InvalidOperationException("the panel broke while creating");
    }
}
