namespace Canard.Engine.Core;

public sealed partial class World
{
    private readonly Dictionary<string, int> faultCounts = new(StringComparer.Ordinal);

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

    /// <summary>A routine threw: it has ended; the component and the frame go on.</summary>
    internal void ReportRoutineError(Component c, Exception e) => ReportFault(c, "a routine", e, "the routine ended");

    /// <summary>
    /// A component's callback threw: the component is switched off (so a fault in a frame callback does not repeat every
    /// frame) and the frame goes on. Faults while it is being switched off or destroyed are only told.
    /// </summary>
    internal void ReportComponentError(Component c, string moment, Exception e)
    {
        var switchOff = moment is not (nameof(Moment.Disable) or nameof(Moment.Destroy)) && c.Enabled && c.IsAlive;
        ReportFault(c, "On" + moment, e, switchOff ? $"{c.GetType().Name} switched off" : null);
        if (switchOff)
        {
            c.Enabled = false;
        }
    }

    /// <summary>
    /// One line per fault, naming the object, the component and the message (no stack trace). The same fault again
    /// (same object, component, moment and message: many copies of one template, a fault at every scene load) is
    /// counted and told again only at the 10th, 100th, 1000th … time, with the count.
    /// </summary>
    private void ReportFault(Component c, string where, Exception e, string? outcome)
    {
        var subject = c.SceneObject is { } o ? $"{o.Path} ({c.GetType().Name})" : c.GetType().Name;
        var line = $"{e.GetType().Name} in {subject}.{where}: {e.Message.ReplaceLineEndings(" ")}";
        var count = faultCounts.TryGetValue(line, out var seen) ? seen + 1 : 1;
        faultCounts[line] = count;
        if (count == 1)
        {
            Log.Error(outcome is null ? line : $"{line}; {outcome}.");
        }
        else if (IsPowerOfTen(count))
        {
            Log.Error($"{line} (the same fault {count} times)");
        }
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }
}
