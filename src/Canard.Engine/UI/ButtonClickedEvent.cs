using System.Collections;

namespace Canard.Engine.UI;

/// <summary>
/// The click list of a button: calls bound in scene data and handlers added in code, run in that order.
/// A copied button keeps its scene bindings but starts without the handlers code added to the original.
/// </summary>
[Serializable]
public sealed class ButtonClickedEvent : IEnumerable<Action>
{
    [NonSerialized]
    private List<Action> listeners = new();

    public int Count => listeners.Count;

    /// <summary>Adds a handler in code (collection initialisers use this too).</summary>
    public void Add(Action handler) => listeners.Add(handler);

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
        foreach (var handler in listeners.ToArray())
        {
            button.World.Deliver(button, "Click", handler);
        }
    }

    public IEnumerator<Action> GetEnumerator() => listeners.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
