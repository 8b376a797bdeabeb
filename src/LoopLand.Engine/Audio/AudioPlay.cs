namespace LoopLand.Engine.Audio;

/// <summary>One sound the headless backend was asked to play.</summary>
public readonly record struct AudioPlay(string ClipName, float Volume, bool IsMusic, bool Loop, double UnscaledTime);
