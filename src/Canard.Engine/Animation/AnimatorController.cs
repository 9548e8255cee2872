/*
 * Indexes a state machine's triggers and states by name hash, so that lookups take the int from
 * Animator.StringToHash instead of scanning the lists. The constructor fills both dictionaries
 * once from the lists it is given, and the lookups only read them.
 */
namespace Canard.Engine.Animation;

/// <summary>
/// A shared state-machine asset: trigger parameters, states with clips, transitions and a default state.
/// Loaded from <c>assets/animators/&lt;name&gt;.json</c> by <see cref="AnimatorControllerLibrary"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, string> triggersByHash;
    private readonly Dictionary<int, AnimatorState> statesByHash;

    public AnimatorController(string name, IReadOnlyList<string> triggers, IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> transitions, AnimatorState? defaultState)
    {
        Name = name;
        Triggers = triggers;
        States = states;
        Transitions = transitions;
        // Without a named default the first state in list order is used; a controller with no
        // states has null here.
        DefaultState = defaultState ?? (states.Count > 0 ? states[0] : null);
        // ToDictionary throws ArgumentException on a repeated key, so hashes must differ among the
        // triggers, and likewise among the states.
        triggersByHash = triggers.ToDictionary(Animator.StringToHash);
        statesByHash = states.ToDictionary(s => s.Hash);
    }

    public string Name { get; }

    public IReadOnlyList<string> Triggers { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public AnimatorState? DefaultState { get; }

    public bool HasTrigger(int hash) => triggersByHash.ContainsKey(hash);

    public string? TriggerName(int hash) => triggersByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(int hash) => statesByHash.GetValueOrDefault(hash);

    public override string ToString() => Name;
}
