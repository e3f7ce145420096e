using System.Collections;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Rebuilds the layouts under it once, a frame after it is shown, when their contents have settled.</summary>
public class LayoutRebuildUtility : Behaviour
{
    private bool mArmed;

    public int RebuildCount { get; private set; }

    protected override void OnEnabled() => mArmed = true;

    protected override void OnAfterFrame()
    {
        if (!mArmed || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        mArmed = false;
        StartRoutine(RebuildNextFrame());
    }

    private IEnumerator RebuildNextFrame()
    {
        yield return null;
        var rects = SceneObject.GetComponentsInChildren<RectTransform>();
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rects[i]);
        }

        RebuildCount++;
    }
}
