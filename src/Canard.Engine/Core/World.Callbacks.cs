namespace Canard.Engine.Core;

public sealed partial class World
{
    /// <summary>Which moments each component class overrides.</summary>
    internal CallbackTable Callbacks { get; } = new();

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
        catch (Exception e) when (!RethrowsComponentErrors)
        {
            ReportComponentError(c, moment, e);
        }
    }
}
