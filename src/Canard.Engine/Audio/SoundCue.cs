namespace Canard.Engine.Audio;

/// <summary>One request to play a sound: which, how loud (0 … 1), and at which game time and frame it was asked for.</summary>
public readonly record struct SoundCue(string Sound, float Volume, double Time, long Frame);
