using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// The UI of one engine: its canvases, the event system, colour fades, the layout pass and the draw walk. It hooks
/// into the frame at event dispatch (pointer and keys), tweens (fades), layout and draw.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine mEngine;
    private readonly List<Canvas> mCanvases = new();
    private readonly List<Canvas> mLayers = new();
    private readonly List<Graphic> mFading = new();
    private readonly List<Graphic> mFadeScratch = new();
    private readonly List<Component> mScratchComponents = new();
    private readonly List<TextLabel> mTextQueue = new();
    private Vector2 mLastScreen = new(-1, -1);

    internal UiSystem(Engine engine)
    {
        mEngine = engine;
        Events = new EventSystem(engine, this);
        engine.AddStage(FrameStage.EventDispatch, OnEventDispatch);
        engine.AddStage(FrameStage.Tweens, AdvanceFades);
        engine.AddStage(FrameStage.Layout, OnLayout);
        engine.AddStage(FrameStage.Draw, OnDraw);
    }

    public EventSystem Events { get; }

    /// <summary>
    /// Whether anybody looks at the UI. A run nobody watches turns it off: colour fades, the layout pass and the
    /// widgets' state tints wait (text layouts stay queued), and all of it catches up on the first watched frame.
    /// </summary>
    public bool Watched { get; set; } = true;

    public IReadOnlyList<Canvas> Canvases => mCanvases;

    internal void Register(Canvas canvas)
    {
        if (!mCanvases.Contains(canvas))
        {
            mCanvases.Add(canvas);
            UpdateCanvas(canvas, force: true);
        }
    }

    internal void Unregister(Canvas canvas) => mCanvases.Remove(canvas);

    internal void StartFade(Graphic g)
    {
        if (!mFading.Contains(g))
        {
            mFading.Add(g);
        }
    }

    internal void StopFade(Graphic g) => mFading.Remove(g);

    private void AdvanceFades()
    {
        if (!Watched || mFading.Count == 0)
        {
            return;
        }

        mFadeScratch.Clear();
        mFadeScratch.AddRange(mFading);
        foreach (var g in mFadeScratch)
        {
            if (g.IsDestroyed || !g.AdvanceFade(mEngine.Time))
            {
                mFading.Remove(g);
            }
        }

        mFadeScratch.Clear();
    }

    private void OnEventDispatch()
    {
        // The canvases follow the screen here for the pointer's sake; without pointer events the layout pass fits
        // them later in this frame if it is watched, or the first watched frame's layout does.
        if (Events.Enabled)
        {
            UpdateCanvases();
        }

        if (!Events.Idle)
        {
            Events.Process();
        }
    }

    private void OnLayout()
    {
        if (!Watched)
        {
            return;
        }

        UpdateCanvases();
        RunLayout();
        LayOutQueuedTexts();
    }

    internal void QueueTextLayout(TextLabel label) => mTextQueue.Add(label);

    private void LayOutQueuedTexts()
    {
        for (var i = 0; i < mTextQueue.Count; i++)
        {
            try
            {
                mTextQueue[i].PrepareLayout();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"text layout of '{mTextQueue[i].Name}'");
            }
        }

        mTextQueue.Clear();
    }

    /// <summary>Fits every root canvas to the screen (done each frame; call it after changing the screen in tests).</summary>
    public void UpdateCanvases()
    {
        var screen = new Vector2(mEngine.ScreenWidth, mEngine.ScreenHeight);
        var changed = screen != mLastScreen;
        mLastScreen = screen;
        for (var i = 0; i < mCanvases.Count; i++)
        {
            UpdateCanvas(mCanvases[i], changed);
        }
    }

    private void UpdateCanvas(Canvas canvas, bool force)
    {
        if (canvas.WorldCamera is { } camera && !camera.IsDestroyed)
        {
            camera.SyncToScreen();
        }

        if (!canvas.IsRootCanvas || canvas.Transform is not RectTransform rect)
        {
            return;
        }

        float w = mEngine.ScreenWidth, h = mEngine.ScreenHeight;
        if (w <= 1 || h <= 1)
        {
            // A minimised window has no useful size: keep the last layout rather than dividing by nothing.
            return;
        }

        var scaler = canvas.GetComponent<CanvasScaler>();
        var factor = scaler is null ? 1f : scaler.ComputeScaleFactor(w, h) ?? canvas.ScaleFactor;
        var size = new Vector2(w, h) / factor;
        if (!force && factor == canvas.ScaleFactor && rect.SizeDelta == size && rect.LocalScale.X == factor)
        {
            return;
        }

        canvas.ScaleFactor = factor;
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), rect.AnchoredPosition, size);
        rect.LocalScale = new Vector3(factor, factor, 1f);
        rect.Position = new Vector3(w / 2f, h / 2f, 0f);
    }

    /// <summary>Canvases drawn as layers (roots and override-sorting ones), bottom first.</summary>
    private List<Canvas> SortedLayers()
    {
        mLayers.Clear();
        for (var i = 0; i < mCanvases.Count; i++)
        {
            var c = mCanvases[i];
            if (!c.IsActiveAndEnabled || !c.DrawsOnItsOwn)
            {
                continue;
            }

            // Insertion keeps equal orders in the order the canvases came up: no comparer to allocate.
            var at = mLayers.Count;
            while (at > 0 && mLayers[at - 1].SortingOrder > c.SortingOrder)
            {
                at--;
            }

            mLayers.Insert(at, c);
        }

        return mLayers;
    }

    internal static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>Alpha and raycast blocking inherited from the groups above <paramref name="node"/>.</summary>
    private static void InheritedGroups(SceneObject? node, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g is null)
            {
                continue;
            }

            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups)
            {
                break;
            }
        }
    }
}
