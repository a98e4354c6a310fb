namespace VelaEngine.World;

/// <summary>A value picked uniformly between Min and Max for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float value)
        : this(value, value)
    {
    }

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();

    public static implicit operator ParticleRange(float value) => new(value);
}
