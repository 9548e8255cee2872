using System.Collections;
using Canard.Engine.Scenes;

namespace Canard.Engine.UI;

/// <summary>
/// The click list of a button: calls bound in scene data, then handlers added in code, run in that order.
/// In a scene file: <c>"onClick": {"calls": [{"ref": "UI", "component": "UIManager", "method": "StartGame"}]}</c>.
/// A copied button keeps its bindings (pointed at the copy's components) but starts without the handlers
/// code added to the original.
/// </summary>
[Serializable]
public sealed class ButtonClickedEvent : IEnumerable<Action>
{
    public List<MethodBinding> calls = new();

    [NonSerialized]
    private List<Action> listeners = new();

    /// <summary>Bound calls and code handlers together.</summary>
    public int Count => calls.Count + listeners.Count;

    /// <summary>Adds a handler in code (collection initialisers use this too).</summary>
    public void Add(Action handler) => listeners.Add(handler);

    /// <summary>Adds a call bound to a component's public method.</summary>
    public void Add(MethodBinding binding) => calls.Add(binding);

    public void AddListener(Action handler) => listeners.Add(handler);

    /// <summary>Removes the most recently added equal handler.</summary>
    public void RemoveListener(Action handler)
    {
        var i = listeners.LastIndexOf(handler);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every call in order; a handler added or removed meanwhile counts from the next click.</summary>
    public void Invoke(Button button)
    {
        foreach (var binding in calls.ToArray())
        {
            button.World.Deliver(binding.Target ?? button, "Click", binding.Invoke);
        }

        foreach (var handler in listeners.ToArray())
        {
            button.World.Deliver(button, "Click", handler);
        }
    }

    /// <summary>The handlers added in code.</summary>
    public IEnumerator<Action> GetEnumerator() => listeners.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
