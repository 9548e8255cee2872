/*
 * Hands the objects and components made by FlowScenes.BuildLevel to the tests. The properties
 * begin as null in spite of their types and are filled during that build, so a shell created any
 * other way is empty.
 */
using Canard.Engine.Animation;
using Canard.Engine.Core;
using Canard.Engine.UI;
using Canard.Game.Core;
using Canard.Game.UI;

namespace Canard.Game.Tests.Support;

/// <summary>The parts of a code-built level shell that tests look at.</summary>
public sealed class LevelShell
{
    public Observer Observer { get; set; } = null!;

    public LevelManager LevelManager { get; set; } = null!;

    public ReferencesHolder References { get; set; } = null!;

    public UIManager UI { get; set; } = null!;

    public SceneObject MainMenu { get; set; } = null!;

    public SceneObject WinPanel { get; set; } = null!;

    public SceneObject LosePanel { get; set; } = null!;

    public Text LevelCaption { get; set; } = null!;

    public Text ScoreText { get; set; } = null!;

    public Text PraiseText { get; set; } = null!;

    public Animator PraiseAnimator { get; set; } = null!;

    public StimulationText Praise { get; set; } = null!;

    /// <summary>
    /// Inactive when BuildLevel returns, and the same object as the confettiVFX of References.
    /// </summary>
    public SceneObject Confetti { get; set; } = null!;

    public SceneObject Firework { get; set; } = null!;
}
