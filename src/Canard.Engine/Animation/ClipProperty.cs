namespace Canard.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position (the anchored position of a UI rectangle).</summary>
    Position,
    Scale,
    EulerAngles,
    Color,

    /// <summary>Only the alpha channel of the colour.</summary>
    Alpha,
}
