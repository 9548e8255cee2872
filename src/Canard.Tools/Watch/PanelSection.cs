namespace Canard.Tools.Watch;

/// <summary>One part of the watch's panel: a heading in its tone's colour and the lines under it.</summary>
/// <param name="Heading">The heading line.</param>
/// <param name="Lines">The lines under it, as they are (the panel wraps long ones).</param>
/// <param name="Tone">How the heading is coloured.</param>
public sealed record PanelSection(string Heading, IReadOnlyList<string> Lines, PanelTone Tone);
