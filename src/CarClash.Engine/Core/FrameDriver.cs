namespace CarClash.Engine;

/// <summary>
/// Runs frames for every host alike (the window, the headless run, the test host), in three steps
/// called in order: <see cref="Update"/> (input hand-over, the before-update hook, the runtime
/// through LateUpdate, the audio mix), <see cref="Draw"/> (3D, then canvases and OnGUI through the
/// target; without a target OnGUI still runs), then <see cref="EndFrame"/> (end-of-frame
/// coroutines, destroys, scene load, store commit, <see cref="Runtime.FrameEnded"/>).
/// A step called out of order throws, so a host cannot skip or repeat part of a frame; a step that
/// throws gives up the rest of its frame.
/// </summary>
public sealed class FrameDriver
{
    enum Step { Update, Draw, EndFrame }

    Step next = Step.Update;

    /// <summary>Hands the devices' state to the engine's input before the frame reads it (the window's keyboard, mouse and pads).</summary>
    public Action? HandOverInput { get; init; }

    /// <summary>Runs after the input hand-over with the frame's real seconds, before the runtime's update (the play-script runner).</summary>
    public Action<float>? BeforeUpdate { get; init; }

    /// <summary>Where <see cref="Draw"/> draws; null draws no picture.</summary>
    public IDrawTarget? Target { get; init; }

    public void Update(float realDelta)
    {
        Expect(Step.Update);
        try
        {
            HandOverInput?.Invoke();
            BeforeUpdate?.Invoke(realDelta);
            Runtime.Update(realDelta);
            AudioSystem.Update();
        }
        catch
        {
            Abandon();
            throw;
        }
        next = Step.Draw;
    }

    public void Draw()
    {
        Expect(Step.Draw);
        try
        {
            var target = Target;
            if (target == null) Runtime.RunOnGUI();
            else
            {
                target.DrawScene();
                if (target.Painter is { } painter) Ui.Render(painter);
                else Runtime.RunOnGUI();
                target.Present();
            }
        }
        catch
        {
            Abandon();
            throw;
        }
        next = Step.EndFrame;
    }

    public void EndFrame()
    {
        Expect(Step.EndFrame);
        next = Step.Update;
        Runtime.EndFrame();
    }

    /// <summary>One whole frame: <see cref="Update"/>, <see cref="Draw"/>, <see cref="EndFrame"/>.</summary>
    public void Frame(float realDelta)
    {
        Update(realDelta);
        Draw();
        EndFrame();
    }

    void Expect(Step step)
    {
        if (next != step) throw new InvalidOperationException($"frame step {step} called when {next} was due");
    }

    // a step that threw gives up the rest of its frame, so the next frame can still start
    void Abandon() => next = Step.Update;
}
