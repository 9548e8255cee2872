using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Demo;

/// <summary>
/// A sketch of a tree with a health bar of type <see cref="HealthExampleTreeProgressBar"/>: a plain class that a
/// host calls at its enable moment and before its first frame. Its health counts down from
/// <see cref="maxHealth"/>.
/// </summary>
public class ExampleTree
{
    /// <summary>Health when the tree stands.</summary>
    public float maxHealth;

    /// <summary>Health left.</summary>
    public float currentHealth;

    /// <summary>The last initialisation sent.</summary>
    public InitialData<HealthExampleTreeProgressBar> healthInitData;

    /// <summary>The last update sent.</summary>
    public UpdateData<HealthExampleTreeProgressBar> healthUpdateData;

    /// <summary>Listens for the health bar type's finish.</summary>
    public void OnEnable() => SceneLineProgressBar<HealthExampleTreeProgressBar>.OnProgressFinished += OnHealthFinished;

    /// <summary>Stops listening; a host calls it when the tree goes, as the class-level events live for the whole run.</summary>
    public void OnDisable() => SceneLineProgressBar<HealthExampleTreeProgressBar>.OnProgressFinished -= OnHealthFinished;

    /// <summary>Initialises the health bar.</summary>
    public void OnStart() => InitializeHealthBar();

    /// <summary>Restores full health and initialises the health bars with {0, maxHealth, maxHealth}.</summary>
    public void InitializeHealthBar()
    {
        currentHealth = maxHealth;
        healthInitData = new InitialData<HealthExampleTreeProgressBar>(0f, maxHealth, maxHealth);
        SceneLineProgressBar<HealthExampleTreeProgressBar>.InitializeProgress?.Invoke(healthInitData);
    }

    /// <summary>Takes the amount off the health and sends the new health.</summary>
    public void ApplyDamage(float amount)
    {
        currentHealth -= amount;
        UpdateHealthBar();
    }

    /// <summary>Where the tree would fall; it does nothing in the sketch.</summary>
    public void FallDown()
    {
    }

    private void UpdateHealthBar()
    {
        healthUpdateData = new UpdateData<HealthExampleTreeProgressBar>(currentHealth);
        SceneLineProgressBar<HealthExampleTreeProgressBar>.UpdateProgress?.Invoke(healthUpdateData);
    }

    private void OnHealthFinished(OnFinishProgress<HealthExampleTreeProgressBar> finish)
    {
    }
}
