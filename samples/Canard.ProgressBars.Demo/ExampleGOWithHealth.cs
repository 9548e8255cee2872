namespace Canard.ProgressBars.Demo;

/// <summary>A sketch of a health component on a bar held by reference: a plain class that a host calls at its enable moment and before its first frame.</summary>
public class ExampleGOWithHealth
{
    /// <summary>The bar that shows the health.</summary>
    public ExampleGOLineProgressBar? healthBar;

    /// <summary>Health left.</summary>
    public float currentHP;

    /// <summary>Full health.</summary>
    public float maxHP;

    /// <summary>Listens for the bar's finish.</summary>
    public void OnEnable()
    {
        if (healthBar is not null)
        {
            healthBar.OnProgressFinished += Death;
        }
    }

    /// <summary>Stops listening.</summary>
    public void OnDisable()
    {
        if (healthBar is not null)
        {
            healthBar.OnProgressFinished -= Death;
        }
    }

    /// <summary>Initialises the bar.</summary>
    public void OnStart() => InitializeHealthBar();

    /// <summary>Takes the damage off the health and shows it.</summary>
    public void ApplyDamage(float damage)
    {
        currentHP -= damage;
        healthBar?.UpdateCurrentProgress(currentHP);
    }

    private void InitializeHealthBar() => healthBar?.Initialize(0f, maxHP, currentHP);

    private void Death()
    {
    }
}
