namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>Which moments each component class overrides.</summary>
    internal CallbackTable Callbacks { get; } = new();

    internal enum Moment
    {
        Create,
        Enable,
        Start,
        Update,
        PhysicsStep,
        Disable,
        Destroy,
    }

    private void Invoke(Component c, Moment moment)
    {
        try
        {
            c.RunMoment(moment);
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, moment.ToString(), e);
        }
    }

    // The two moments of every frame, called straight rather than through the moment switch.
    private void RunUpdate(Component c)
    {
        try
        {
            c.RunUpdate();
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, nameof(Moment.Update), e);
        }
    }

    private void RunPhysicsStep(Component c)
    {
        try
        {
            c.RunPhysicsStep();
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, nameof(Moment.PhysicsStep), e);
        }
    }

    /// <summary>Runs a component callback that another subsystem delivers (contacts, triggers, clicks) under the world's error rule.</summary>
    public void Deliver(Component c, string moment, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, moment, e);
        }
    }

    /// <summary>
    /// Runs a callback that another subsystem delivers (contacts, triggers) under the world's error rule, with its
    /// argument passed along rather than captured, so a delivery allocates nothing.
    /// </summary>
    internal void Deliver<TArg>(Component c, string moment, Action<Component, TArg> action, TArg arg)
    {
        try
        {
            action(c, arg);
        }
        catch (Exception e) when (!rethrow)
        {
            ReportComponentError(c, moment, e);
        }
    }

    internal bool RethrowsComponentErrors => rethrow;

    internal void ReportRoutineError(Component c, Exception e) =>
        Log.Error($"{e.GetType().Name} in a routine of {c}: {e.Message}\n{e.StackTrace}");

    private void ReportComponentError(Component c, string moment, Exception e) =>
        Log.Error($"{e.GetType().Name} in {c}.On{moment}: {e.Message}\n{e.StackTrace}");
}
