namespace QuokkaGame.Date;

/// <summary>What one answer did: its kind, the meter's share, the hearts that fly, whether the meter paid and the energy it pays, and her reply.</summary>
public readonly record struct DateAnswer(DialogAnswerButton.answerType Type, float Reward, int Hearts, bool MeterFilled, float MeterLevel, string Reply, int Energy);
