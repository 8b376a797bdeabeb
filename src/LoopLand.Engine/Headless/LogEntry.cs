namespace LoopLand.Engine.Headless;

using LoopLand.Engine.Logging;

/// <summary>One line the headless host heard on the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, string Stack);
