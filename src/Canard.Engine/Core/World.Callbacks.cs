namespace Canard.Engine.Core;

public sealed partial class World
{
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

    internal bool RethrowsComponentErrors => rethrow;

    internal void ReportRoutineError(Component c, Exception e) =>
        Log.Error($"{e.GetType().Name} in a routine of {c}: {e.Message}\n{e.StackTrace}");

    private void ReportComponentError(Component c, string moment, Exception e) =>
        Log.Error($"{e.GetType().Name} in {c}.On{moment}: {e.Message}\n{e.StackTrace}");
}
