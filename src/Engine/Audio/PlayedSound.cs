namespace FoldRoad.Engine;

/// <summary>One play a <see cref="RecordingAudioOutput"/> received, with the engine frame it came in.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float Pitch, int Frame);
