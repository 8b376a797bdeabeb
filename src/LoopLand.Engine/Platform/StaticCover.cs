namespace LoopLand.Engine.Platform;

/// <summary>Static state a layer's reset puts back: every static field of <see cref="Owner"/>, or
/// only the named members (fields or auto-properties). A generic owner covers all its closed types.</summary>
public sealed record StaticCover(Type Owner, params string[] Members);
