/*
 * Collects layout passes and runs them in hierarchy order. Registration fills a lasting list; each
 * run sorts its active passes into a scratch list, walked backwards to measure and forwards to
 * apply. The order is rebuilt every run, so a changed parent or active state counts from the next
 * one.
 */
namespace Platform.Ui;

public sealed partial class UiSystem
{
    private readonly List<ILayoutPass> mLayout = new();
    private readonly List<ILayoutPass> mLayoutOrder = new();
    private readonly List<int> mLayoutDepth = new();

    internal void RegisterLayout(ILayoutPass pass)
    {
        if (!mLayout.Contains(pass))
        {
            mLayout.Add(pass);
        }
    }

    internal void UnregisterLayout(ILayoutPass pass) => mLayout.Remove(pass);

    /// <summary>
    /// One layout pass: for x then y, sizes are measured from the deepest group up, then applied from the top
    /// down, a size fitter before the group on the same object (it sizes the rect the group then fills).
    /// </summary>
    public void RunLayout()
    {
        if (mLayout.Count == 0)
        {
            return;
        }

        mLayoutOrder.Clear();
        mLayoutDepth.Clear();
        foreach (var pass in mLayout)
        {
            var owner = pass.Owner;
            if (owner.IsDestroyed || !owner.ActiveInHierarchy)
            {
                continue;
            }

            var depth = 0;
            for (var p = owner.Parent; p is not null; p = p.Parent)
            {
                depth++;
            }

            // Depth outweighs kind: at depth 3 a fitter gets 6 and any other pass 7, while depth 4
            // starts at 8.
            var key = depth * 2 + (pass is ContentSizeFitter ? 0 : 1);
            var at = mLayoutOrder.Count;
            // The strict comparison keeps equal keys in registration order.
            while (at > 0 && mLayoutDepth[at - 1] > key)
            {
                at--;
            }

            mLayoutOrder.Insert(at, pass);
            mLayoutDepth.Insert(at, key);
        }

        // x is applied throughout before y is measured, so heights can follow from widths already
        // set.
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = mLayoutOrder.Count - 1; i >= 0; i--)
            {
                Run(mLayoutOrder[i], axis, apply: false);
            }

            for (var i = 0; i < mLayoutOrder.Count; i++)
            {
                Run(mLayoutOrder[i], axis, apply: true);
            }
        }

        mLayoutOrder.Clear();
    }

    private static void Run(ILayoutPass pass, int axis, bool apply)
    {
        // Caught per call, so one failing pass does not stop the others; after a failed measure it
        // is still asked to apply.
        try
        {
            if (apply)
            {
                pass.ApplyLayout(axis);
            }
            else
            {
                pass.CalculateLayoutInput(axis);
            }
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"layout of '{pass.Owner.Name}'");
        }
    }
}
