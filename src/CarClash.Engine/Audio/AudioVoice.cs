namespace CarClash.Engine;

/// <summary>
/// One sounding voice of the frame's mix. <see cref="Id"/> is unique per playback (a restart gets a
/// new one); <see cref="Volume"/> is final (source volume × master × distance, 0 when muted or
/// unheard); <see cref="Pan"/> is -1 left .. 1 right; <see cref="Position"/> is seconds into the clip.
/// </summary>
public readonly record struct AudioVoice(long Id, AudioClip Clip, float Volume, float Pan, float Pitch, bool Loop, float Position, bool Paused, AudioSource Source);
