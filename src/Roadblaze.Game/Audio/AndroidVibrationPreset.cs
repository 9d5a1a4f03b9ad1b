namespace Roadblaze.Game.Audio;

/// <summary>What one vibration kind asks of the device: a duration (milliseconds), an amplitude (1..255) and whether it is a faint buzz.</summary>
public readonly record struct AndroidVibrationPreset(long Duration, int Amplitude, bool IsLowAmplitude);
