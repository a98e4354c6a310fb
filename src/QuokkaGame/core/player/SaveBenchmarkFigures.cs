namespace QuokkaGame.Core.Player;

/// <summary>Main-thread cost of a save in milliseconds: median, 99th percentile and worst.</summary>
public readonly record struct SaveBenchmarkFigures(double P50, double P99, double Max);
