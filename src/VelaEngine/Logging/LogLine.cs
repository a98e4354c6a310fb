namespace VelaEngine.Logging;

/// <summary>One line of the game's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, DateTimeOffset At, int ThreadId);
