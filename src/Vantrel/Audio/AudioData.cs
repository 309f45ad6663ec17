using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>A playing source and the base volume it was started with, before the player's volume.</summary>
public readonly record struct AudioData(AudioSource source, float volume);
