namespace Canard.Game.Cannons;

/// <summary>
/// The activation rule shared by the level mechanisms. Each mechanism keeps its own nested activation enum
/// with the same values (onStart = 0, onCollider = 1, onColliderExit = 2) and passes it here as a number.
/// </summary>
internal static class ActivationRule
{
    private const int OnStart = 0;
    private const int OnCollider = 1;
    private const int OnColliderExit = 2;

    /// <summary>
    /// onStart always holds; onCollider once the animal has entered the volume; onColliderExit while the animal
    /// is inside it after its first entry. Any other value, or a volume left empty, never holds.
    /// </summary>
    public static bool Holds(int activation, TriggerObject? colliderObject) => activation switch
    {
        OnStart => true,
        OnCollider => colliderObject is not null && colliderObject.GetCollided(),
        OnColliderExit => colliderObject is not null && colliderObject.GetCollided() && !colliderObject.GetEndCollided(),
        _ => false,
    };
}
