namespace ContentBuilder.Audio;

/// <summary>A mono sample buffer the recipes draw notes and noises into, with the few effects they need.</summary>
internal sealed class SynthBuffer
{
    public const int Rate = WavFile.SampleRate;

    public SynthBuffer(double seconds) => Samples = new double[Math.Max(1, (int)Math.Round(seconds * Rate))];

    public double[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Adds one note: <paramref name="hold"/> seconds held, then the instrument's release. An optional glide bends the
    /// pitch exponentially to <paramref name="glideTo"/> Hz over <paramref name="glideTime"/> seconds.
    /// </summary>
    public void Note(Instrument inst, double start, double hold, double hz, double level, double glideTo = 0, double glideTime = 0)
    {
        var first = (int)Math.Round(start * Rate);
        var total = hold + inst.Release;
        var count = (int)Math.Ceiling(total * Rate);
        var partials = inst.Partials;
        Span<double> phase = stackalloc double[partials.Length];
        double norm = 0;
        foreach (var p in partials)
        {
            norm += p.Level;
        }

        var gain = level / norm;
        var glideRatio = glideTo > 0 && glideTime > 0 ? glideTo / hz : 1.0;
        for (var n = 0; n < count; n++)
        {
            var index = first + n;
            if (index < 0)
            {
                continue;
            }

            if (index >= Samples.Length)
            {
                break;
            }

            var t = n / (double)Rate;
            var env = Envelope(inst, t, hold);
            if (env <= 0)
            {
                if (t > hold)
                {
                    break;
                }

                continue;
            }

            var f = hz;
            if (glideRatio != 1.0)
            {
                f = hz * Math.Pow(glideRatio, Math.Min(1.0, t / glideTime));
            }

            if (inst.VibratoDepth > 0)
            {
                f *= 1 + (inst.VibratoDepth * Math.Sin(2 * Math.PI * inst.VibratoRate * t));
            }

            double sum = 0;
            for (var k = 0; k < partials.Length; k++)
            {
                var p = partials[k];
                var pf = f * p.Ratio;
                if (pf >= Rate * 0.45)
                {
                    continue;
                }

                phase[k] += 2 * Math.PI * pf / Rate;
                var decay = inst.Decay >= 100 ? 1.0 : Math.Exp(-t * p.DecayScale / inst.Decay);
                sum += p.Level * decay * Math.Sin(phase[k]);
            }

            Samples[index] += gain * env * sum;
        }
    }

    /// <summary>Adds band-limited noise (a steady-seeded generator, so every build is identical) shaped by attack/decay and a resonant band.</summary>
    public void Noise(double start, double length, double level, double attack, double decay, double lowHz, double highHz, uint seed, double sweepTo = 0)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Ceiling(length * Rate);
        var rng = seed == 0 ? 0x9E3779B9u : seed;
        var band = new BandPass();
        for (var n = 0; n < count; n++)
        {
            var index = first + n;
            if (index >= Samples.Length)
            {
                break;
            }

            var t = n / (double)Rate;
            if ((n & 31) == 0)
            {
                var k = sweepTo > 0 ? t / length : 0;
                var centre = Math.Sqrt(lowHz * highHz) * Math.Pow(sweepTo > 0 ? sweepTo / Math.Sqrt(lowHz * highHz) : 1, k);
                band.Set(centre, centre / Math.Max(1, highHz - lowHz));
            }

            rng ^= rng << 13;
            rng ^= rng >> 17;
            rng ^= rng << 5;
            var white = (rng / (double)uint.MaxValue * 2) - 1;
            var env = RaisedCosine(t / attack) * Math.Exp(-Math.Max(0, t - attack) / decay);
            var tailFade = RaisedCosine((length - t) / Math.Min(0.01, length / 4));
            if (index >= 0)
            {
                Samples[index] += level * env * tailFade * band.Process(white);
            }
        }
    }

    /// <summary>Gentle one-pole low-pass over the whole buffer (takes the edge off the top end).</summary>
    public void LowPass(double hz)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * hz / Rate);
        double y = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
    }

    /// <summary>Feedback echo: each repeat <paramref name="delay"/> seconds later and <paramref name="feedback"/> quieter.</summary>
    public void Echo(double delay, double feedback, double mix)
    {
        var d = (int)Math.Round(delay * Rate);
        if (d <= 0)
        {
            return;
        }

        var line = new double[Samples.Length];
        for (var i = 0; i < Samples.Length; i++)
        {
            var back = i >= d ? line[i - d] : 0;
            line[i] = Samples[i] + (back * feedback);
            Samples[i] += mix * back;
        }
    }

    /// <summary>A small room: four damped combs into two all-passes, mixed in at <paramref name="wet"/>.</summary>
    public void Reverb(double wet, double size = 0.84, double damping = 0.35)
    {
        int[] combs = [1557, 1617, 1491, 1422];
        int[] allPasses = [556, 441];
        var output = new double[Samples.Length];
        foreach (var length in combs)
        {
            var line = new double[length];
            var pos = 0;
            double store = 0;
            for (var i = 0; i < Samples.Length; i++)
            {
                var y = line[pos];
                store = (y * (1 - damping)) + (store * damping);
                line[pos] = Samples[i] + (store * size * 0.98);
                output[i] += y * 0.25;
                pos = pos + 1 == length ? 0 : pos + 1;
            }
        }

        foreach (var length in allPasses)
        {
            var line = new double[length];
            var pos = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var buffered = line[pos];
                var x = output[i];
                line[pos] = x + (buffered * 0.5);
                output[i] = buffered - x;
                pos = pos + 1 == length ? 0 : pos + 1;
            }
        }

        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] += wet * output[i];
        }
    }

    /// <summary>
    /// Final touch for every file: removes DC, ramps both ends to silence, and scales the peak to <paramref name="peakDb"/> dBFS,
    /// so nothing clips and no file starts or ends with a click.
    /// </summary>
    public double[] Master(double peakDb, double fadeIn = 0.003, double fadeOut = 0.03)
    {
        // DC blocker (about 10 Hz), run forwards then backwards so it leaves no phase smear on the attacks.
        DcBlock(Samples);
        Array.Reverse(Samples);
        DcBlock(Samples);
        Array.Reverse(Samples);

        var n = Samples.Length;
        var inCount = Math.Max(1, (int)(fadeIn * Rate));
        var outCount = Math.Max(1, (int)(fadeOut * Rate));
        for (var i = 0; i < n; i++)
        {
            var g = 1.0;
            if (i < inCount)
            {
                g *= RaisedCosine(i / (double)inCount);
            }

            var fromEnd = n - 1 - i;
            if (fromEnd < outCount)
            {
                g *= RaisedCosine(fromEnd / (double)outCount);
            }

            Samples[i] *= g;
        }

        double mean = 0;
        foreach (var s in Samples)
        {
            mean += s;
        }

        mean /= n;
        double peak = 0;
        for (var i = 0; i < n; i++)
        {
            // What is left of the mean is tiny; taking it out under the end ramps keeps the ends at zero.
            var edge = Math.Min(1.0, Math.Min(i / (double)inCount, (n - 1 - i) / (double)outCount));
            Samples[i] -= mean * RaisedCosine(edge);
            peak = Math.Max(peak, Math.Abs(Samples[i]));
        }

        if (peak > 0)
        {
            var scale = Math.Pow(10, peakDb / 20) / peak;
            for (var i = 0; i < n; i++)
            {
                Samples[i] *= scale;
            }
        }

        Samples[0] = 0;
        Samples[n - 1] = 0;
        return Samples;
    }

    /// <summary>0 at x ≤ 0 rising smoothly to 1 at x ≥ 1.</summary>
    public static double RaisedCosine(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * x));

    private static double Envelope(Instrument inst, double t, double hold)
    {
        var attack = RaisedCosine(t / inst.Attack);
        double body;
        if (inst.Decay >= 100)
        {
            body = 1;
        }
        else
        {
            var decayed = Math.Exp(-t / inst.Decay);
            body = inst.Sustain + ((1 - inst.Sustain) * decayed);
        }

        var release = t <= hold ? 1 : RaisedCosine(1 - ((t - hold) / inst.Release));
        return attack * body * release;
    }

    private static void DcBlock(double[] x)
    {
        const double r = 0.9986;
        double prevIn = 0, prevOut = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = x[i] - prevIn + (r * prevOut);
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    /// <summary>Band-pass biquad (constant peak gain), re-tuned as sweeps move.</summary>
    private sealed class BandPass
    {
        private double b0, b2, a1, a2, x1, x2, y1, y2;

        public void Set(double hz, double q)
        {
            var w = 2 * Math.PI * Math.Min(hz, Rate * 0.45) / Rate;
            var alpha = Math.Sin(w) / (2 * Math.Max(0.3, q));
            var a0 = 1 + alpha;
            b0 = alpha / a0;
            b2 = -alpha / a0;
            a1 = -2 * Math.Cos(w) / a0;
            a2 = (1 - alpha) / a0;
        }

        public double Process(double x)
        {
            var y = (b0 * x) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
