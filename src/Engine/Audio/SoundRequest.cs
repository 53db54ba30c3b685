namespace Linkwork.Engine;

/// <summary>
/// One sound asked for: the bank's name of it, its pitch (1 as rendered, 2 an octave up; the sound
/// gets shorter as it gets higher) and its volume (0 to 1).
/// </summary>
public readonly record struct SoundRequest(string Name, float Pitch, float Volume);
