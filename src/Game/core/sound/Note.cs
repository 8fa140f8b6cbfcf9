namespace ZARN;

/// <summary>One note of a clip: pitch (Hz, gliding by <see cref="Glide"/> over its length), start and length in seconds.</summary>
public readonly record struct Note(float Freq, float Start, float Length, Voice Voice = Voice.Pluck, float Gain = 1f, float Glide = 1f);
