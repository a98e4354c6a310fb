namespace ContentBuilder.Audio;

/// <summary>One harmonic of an instrument: frequency ratio, level and how much faster than the body it dies away.</summary>
internal readonly record struct Partial(double Ratio, double Level, double DecayScale = 1.0);

/// <summary>
/// A soft additive instrument: a few partials under one envelope (raised-cosine attack, exponential decay or sustain,
/// raised-cosine release), so no note ever starts or stops with a step.
/// </summary>
internal sealed record Instrument(Partial[] Partials, double Attack, double Decay, double Sustain, double Release, double VibratoDepth = 0, double VibratoRate = 5)
{
    /// <summary>Warm, bell-tinged keys: fundamental, a fast second harmonic and a faint high tine.</summary>
    public static readonly Instrument ElectricPiano = new([new(1, 1.0), new(2, 0.32, 2.5), new(3, 0.10, 3.5), new(7.0, 0.025, 8)], 0.006, 0.9, 0.12, 0.12);

    /// <summary>Wooden mallet: fundamental with the bar's fourth-harmonic overtone, quick decay.</summary>
    public static readonly Instrument Marimba = new([new(1, 1.0), new(4, 0.22, 4), new(9.9, 0.04, 9)], 0.003, 0.38, 0, 0.08);

    /// <summary>Slow, warm chord bed from gently rolled-off harmonics of two slightly detuned voices.</summary>
    public static readonly Instrument Pad = new([new(1, 1.0), new(1.004, 0.8), new(2, 0.35), new(2.996, 0.18), new(4, 0.07)], 0.35, 100, 1.0, 0.7, 0.002, 4.2);

    /// <summary>Round bass: fundamental plus enough second and third harmonic to be heard on small speakers.</summary>
    public static readonly Instrument Bass = new([new(1, 1.0), new(2, 0.45, 1.6), new(3, 0.15, 2.2)], 0.008, 0.6, 0.35, 0.09);

    /// <summary>Bright bell for rewards and sparkles (slightly inharmonic upper partials).</summary>
    public static readonly Instrument Bell = new([new(1, 1.0), new(2.76, 0.28, 2.2), new(5.4, 0.10, 3.5), new(8.93, 0.03, 5)], 0.003, 0.5, 0, 0.1);

    /// <summary>Short soft blip for interface clicks.</summary>
    public static readonly Instrument Blip = new([new(1, 1.0), new(2, 0.2, 3)], 0.002, 0.05, 0, 0.02);
}
