namespace Mergeguard.Audio;

/// <summary>One note (or chord) of a music voice: where it starts and how long it holds, in beats.</summary>
public sealed record Note(float StartBeat, float Beats, float[] Hz);
