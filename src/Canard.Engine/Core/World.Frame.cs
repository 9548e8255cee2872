namespace Canard.Engine.Core;

/// <summary>
/// Everything of one running game: loaded scenes and their objects, clocks, input, routines, subsystems.
/// One frame, in order: apply a scene load asked for last frame; read input; OnStart of newly enabled
/// components; the fixed physics steps (OnPhysicsStep, simulation, contacts, routines waiting for the step);
/// OnUpdate, routines, then late systems (tweens, camera rig); drawing (window only); end of frame
/// (destructions, frame counter). A paused frame stands still after reading input (World.Pause.cs).
/// </summary>
public sealed partial class World
{
    /// <summary>One whole frame without drawing: steps 1–5 and 7.</summary>
    public void Tick(float deltaTime)
    {
        Update(deltaTime);
        EndFrame();
    }

    /// <summary>Steps 1–5 of a frame; the window draws after it and then calls <see cref="EndFrame"/>.</summary>
    public void Update(float deltaTime)
    {
        current = this;
        FramePaused = paused;
        Time.UnscaledDeltaTime = deltaTime;
        Time.DeltaTime = FramePaused ? 0f : deltaTime * Time.TimeScale;
        Time.Time += Time.DeltaTime;

        if (pendingSceneLoad >= 0)
        {
            var index = pendingSceneLoad;
            pendingSceneLoad = -1;
            ApplySceneLoad(index);
        }

        Input.BeginFrame();
        InputSource?.Poll(Input);
        if (FramePaused)
        {
            UpdatePaused();
            return;
        }

        RunStarts();
        RunPhysicsSteps();

        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.Live && c.Started)
            {
                RunUpdate(c);
            }
        }

        Routines.ResumeAfterUpdate();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].LateUpdate(Time.DeltaTime);
        }
    }

    /// <summary>Step 7: destructions asked for this frame, then the frame counter.</summary>
    public void EndFrame()
    {
        current = this;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.HasReached(delayedDestroys[i].At))
            {
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        // OnDestroy may ask for more destructions; they happen in this same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue[0];
                componentDestroyQueue.RemoveAt(0);
                DestroyComponentNow(c);
                continue;
            }

            var obj = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(obj);
        }

        if (componentsDirty)
        {
            updating.RemoveAll(static c => !c.IsAlive);
            stepping.RemoveAll(static c => !c.IsAlive);
            componentsDirty = false;
        }

        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        Time.FrameCount++;
    }

    /// <summary>Runs frames of a fixed length until the game clock has advanced by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        var end = Time.Time + seconds - frameTime * 0.5;
        while (Time.Time < end)
        {
            Tick(frameTime);
        }
    }

    private void RunStarts()
    {
        // Components enabled while starts run (objects made in OnStart) start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.Live && !c.Started)
            {
                c.Started = true;
                Invoke(c, Moment.Start);
            }
        }

        startQueue.Clear();
    }

    private void RunPhysicsSteps()
    {
        var frameDelta = Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        while (Time.FixedTime + step <= Time.Time + 1e-7)
        {
            Time.FixedTime += step;
            Time.InPhysicsStep = true;
            Time.DeltaTime = step;

            var count = stepping.Count;
            for (var i = 0; i < count; i++)
            {
                var c = stepping[i];
                if (c.Live && c.Started)
                {
                    RunPhysicsStep(c);
                }
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].PhysicsStep(step);
            }

            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].AfterPhysicsStep();
            }

            Routines.ResumeAfterPhysicsStep();
            Time.PhysicsStepCount++;
            Time.InPhysicsStep = false;
            Time.DeltaTime = frameDelta;
        }
    }
}
