namespace QuokkaGame.Bonus;

/// <summary>One turn of a wheel, decided when it starts: which wheel, the segment drawn from that wheel's table, the duration and the target angle.</summary>
public sealed record WheelSpin(bool Lucky, int Segment, float Seconds, int Turns, int TargetAngle, bool Free);
