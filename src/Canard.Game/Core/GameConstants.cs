using Canard.Engine.Core;

namespace Canard.Game.Core;

/// <summary>Shared names (tags, stored-settings keys, an object name) and tunables of flight, aim line and explosion.</summary>
public sealed class GameConstants : Component
{
    public const string PrefsCurrentLevel = "currentLevel";
    public const string PrefsFinished = "Finished";

    /// <summary>1 while the player has the sound off (M), 0 or absent while it is on.</summary>
    public const string PrefsSoundMuted = "soundMuted";

    public const string TagAnimal = "Animal";
    public const string TagObstacle = "Obstacle";
    public const string TagBounceObstacle = "Bounce Obstacle";
    public const string TagCannon = "Cannon";
    public const string TagFinish = "Finish";
    public const string TagFinishTarget = "FinishTarget";
    public const string TagFinishElite = "FinishElite";
    public const string TagPortal = "Portal";
    public const string TagButton = "Button";
    public const string TagGameOverObject = "GameOverObject";

    public const string NameCenter = "Center";

    public const float AnimalMoveSpeed = 12.0f;
    public const float AnimalRotationSpeed = 250.0f;
    public const float AnimalFlyedTooLongTime = 3.0f;

    public const float MaxRaycastDistance = 10.0f;
    public const int MaxReflectionCount = 2;

    public const float ExplosionRadius = 2.0f;
    public const float ExplosionPower = 3.0f;
    public const float ExplosionUpDirectionPower = 4.0f;
}
