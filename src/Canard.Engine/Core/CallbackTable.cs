using Canard.Engine.Bindings;

namespace Canard.Engine.Core;

/// <summary>Which moments each component class overrides, as its generated binding says; shared by every world.</summary>
internal sealed class CallbackTable
{
    public ComponentCallbacks Of(Type type) => TypeBindings.Of(type).Overrides;
}
