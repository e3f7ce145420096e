namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame: input, fixed steps, event dispatch, frame callbacks, routines and task continuations,
    /// tweens, after-frame callbacks, layout, drawing, end-of-frame waits, deferred destroys.
    /// </summary>
    /// <param name="realDeltaSeconds">Wall-clock seconds since the previous frame.</param>
    public void RunFrame(double realDeltaSeconds)
    {
        if (HasShutDown)
        {
            throw new InvalidOperationException("The engine has shut down.");
        }

        // Nearly always still this engine's from the last frame: the write is a barrier through the thread object.
        if (!ReferenceEquals(SynchronizationContext.Current, Context))
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }

        var unscaled = (float)Math.Clamp(realDeltaSeconds, 0, Time.MaximumDeltaTime);
        var scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.FrameUnscaledDeltaTime = unscaled;
        Time.FrameDeltaTime = scaled;
        Time.UnscaledTime += unscaled;
        Time.GameTime += scaled;

        InputState.BeginFrame();
        mInput.Poll(InputState);
        InputState.ApplyQueuedButtons();
        Audio.Update();
        RunStage(FrameStage.AfterInput);

        RunPendingStarts();
        RunFixedSteps(scaled);

        RunStage(FrameStage.EventDispatch);

        RunPendingStarts();
        ForEachRunning<FrameHook>(mFramers);

        Routines.ResumeFrame();
        Scenes.Update(Time.FrameCount);
        Waiters.Update(Time);
        Context.Drain();

        Tweens.Update();
        RunStage(FrameStage.Tweens);
        ForEachRunning<AfterFrameHook>(mAfterFramers);
        RunStage(FrameStage.Layout);

        if (DrawEnabled)
        {
            Draw();
        }

        Routines.ResumeEndOfFrame();
        RunStage(FrameStage.EndOfFrame);

        if (mDestroyQueue.Count > 0)
        {
            FlushDestroys();
        }
    }

    private void RunFixedSteps(float scaled)
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        mFixedAccumulator += scaled;
        // The small slack keeps 0.02 + 0.02 + ... from falling a hair short of a whole step.
        while (mFixedAccumulator + 1e-7 >= step)
        {
            mFixedAccumulator -= step;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            try
            {
                ForEachRunning<FixedStepHook>(mFixedSteppers);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            RunPendingStarts();
        }

        if (mFixedAccumulator < 0)
        {
            mFixedAccumulator = 0;
        }
    }

    private void Draw()
    {
        DrawList.Clear();
        RunStage(FrameStage.Draw);
        mSnapshot.Clear();
        mSnapshot.AddRange(mDrawSources);
        foreach (var b in mSnapshot)
        {
            if (b is IDrawSource source && b.IsActiveAndEnabled && b.mStarted)
            {
                try
                {
                    source.Draw(DrawList);
                }
                catch (Exception e)
                {
                    PlatformLog.Exception(e, $"{b.GetType().Name}.Draw on '{b.Name}'");
                }
            }
        }

        mSnapshot.Clear();
        var shot = PendingScreenshot;
        PendingScreenshot = null;
        Renderer.Render(DrawList, shot);
    }

    // Taken into the frame: a stage nobody hooked makes no call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void RunStage(FrameStage stage)
    {
        if (mStages[(int)stage] is { } handlers)
        {
            RunHandlers(stage, handlers);
        }
    }

    private static void RunHandlers(FrameStage stage, Action[] handlers)
    {
        foreach (var handler in handlers)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"frame stage {stage}");
            }
        }
    }

    // Asked three times a frame and nearly always with nothing queued: the check is taken into the frame, the work is not.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void RunPendingStarts()
    {
        if (mPendingStarts.Count > 0)
        {
            StartPending();
        }
    }

    private void StartPending()
    {
        while (mPendingStarts.Count > 0)
        {
            var b = mPendingStarts[0];
            mPendingStarts.RemoveAt(0);
            b.mStartQueued = false;
            if (b.mStarted || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.mStarted = true;
            RunStateChanged(b);
            SafeCall(b, static x => x.RunFirstFrame(), "OnFirstFrame");
        }
    }

    // The per-frame hooks as types, so each pass is compiled with its hook called directly: the pass runs for
    // every running behaviour of every frame, where a delegate and a guard call per behaviour add up.
    private interface IHookCall
    {
        static abstract string Name { get; }

        static abstract void Call(Behaviour b);
    }

    private readonly struct FixedStepHook : IHookCall
    {
        public static string Name => "OnFixedStep";

        public static void Call(Behaviour b) => b.RunFixedStep();
    }

    private readonly struct FrameHook : IHookCall
    {
        public static string Name => "OnFrame";

        public static void Call(Behaviour b) => b.RunFrame();
    }

    private readonly struct AfterFrameHook : IHookCall
    {
        public static string Name => "OnAfterFrame";

        public static void Call(Behaviour b) => b.RunAfterFrame();
    }

    private void ForEachRunning<THook>(HookList reached)
        where THook : struct, IHookCall
    {
        var pass = reached.ForPass(FrameWatched);
        var version = reached.Version;
        var running = reached.Running(pass, version);
        // One protected region for the whole walk rather than a guarded call per behaviour: a hook that throws is
        // logged and the walk goes on after it, as before, without paying for a call per hook when none throws.
        var k = 0;
        while (k < running.Length)
        {
            Behaviour? calling = null;
            try
            {
                for (; k < running.Length; k++)
                {
                    var at = running[k];
                    var b = pass[at];
                    // Checked per call: an earlier hook this frame may have disabled or destroyed this one.
                    if (b.IsActiveAndEnabled && b.mStarted)
                    {
                        calling = b;
                        THook.Call(b);
                        calling = null;
                    }

                    if (reached.Version != version)
                    {
                        RunRestOfPass<THook>(pass, at + 1);
                        return;
                    }
                }
            }
            catch (Exception e) when (calling is not null)
            {
                Report<THook>(calling, e);
                if (reached.Version != version)
                {
                    RunRestOfPass<THook>(pass, running[k] + 1);
                    return;
                }

                k++;
            }
        }
    }

    // A hook enabled, disabled or started a behaviour of this pass: one skipped as not running may run now, so the
    // rest of the pass looks at every behaviour after the one that changed it, as the list stands.
    private static void RunRestOfPass<THook>(Behaviour[] pass, int from)
        where THook : struct, IHookCall
    {
        for (var i = from; i < pass.Length; i++)
        {
            var next = pass[i];
            if (next.IsActiveAndEnabled && next.mStarted)
            {
                Guarded<THook>(next);
            }
        }
    }

    private static void Report<THook>(Behaviour b, Exception e)
        where THook : struct, IHookCall =>
        PlatformLog.Exception(e, $"{b.GetType().Name}.{THook.Name} on '{b.Name}'");

    /// <summary>Runs one hook; an exception is logged with the behaviour and hook, and the frame goes on.</summary>
    private static void Guarded<THook>(Behaviour b)
        where THook : struct, IHookCall
    {
        try
        {
            THook.Call(b);
        }
        catch (Exception e)
        {
            Report<THook>(b, e);
        }
    }

    private void FlushDestroys()
    {
        // Destroy hooks may ask for more destroys; those run in this same pass.
        for (var i = 0; i < mDestroyQueue.Count; i++)
        {
            var o = mDestroyQueue[i];
            if (!o.IsDestroyed)
            {
                o.DestroyNow();
            }

            o.IsDestroyPending = false;
        }

        mDestroyQueue.Clear();
    }
}
