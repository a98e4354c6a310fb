namespace QuokkaGame.Slots;

/// <summary>Money the player watches arrive is counted in ten steps; the last step carries the remainder so the sum is exact.</summary>
public static class MoneyCountUp
{
    public const int Steps = 10;

    public const float StepSeconds = 0.15f;

    /// <summary>The money added by step <paramref name="step"/> (0-based) of counting <paramref name="total"/>.</summary>
    public static int StepAmount(int total, int step)
    {
        var part = total / Steps;
        return step == Steps - 1 ? total - (part * (Steps - 1)) : part;
    }
}
