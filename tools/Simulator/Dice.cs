namespace Simulator;

/// <summary>The sources of chance a simulated game draws from.</summary>
public enum DiceStream
{
    /// <summary>The slot's draw.</summary>
    Slot,

    /// <summary>The safe's doors.</summary>
    Safe,

    /// <summary>The cards game's picks.</summary>
    Cards,

    /// <summary>Chests' cards and variants.</summary>
    Chests,

    /// <summary>The star exchange's offers.</summary>
    Exchange,

    /// <summary>The wheel's sectors.</summary>
    Wheel,

    /// <summary>The player state's own draws (puzzle pieces unlocked).</summary>
    State,

    /// <summary>The order of a date's answers.</summary>
    Date,

    /// <summary>The player's own choices: days skipped, doors picked, taps hit or missed, answers taken.</summary>
    Player,
}

/// <summary>
/// One player's dice: a stream per source, each dealt afresh every day from the player's seed, the source and the day.
/// Two runs on different balance files then draw the same numbers for the same day and source as long as the player
/// made the same number of draws that day, so a balance change is not hidden behind one extra spin's worth of drift.
/// </summary>
public sealed class Dice
{
    public static readonly int StreamCount = Enum.GetValues<DiceStream>().Length;

    private readonly Random[] streams;
    private readonly int? seed;

    private Dice(Random[] streams, int? seed)
    {
        this.streams = streams;
        this.seed = seed;
    }

    /// <summary>Independent streams for a player's seed; day 0 is dealt.</summary>
    public static Dice Seeded(int seed)
    {
        var streams = new Random[StreamCount];
        for (var i = 0; i < streams.Length; i++)
        {
            streams[i] = new DayRandom();
        }

        var dice = new Dice(streams, seed);
        dice.StartDay(0);
        return dice;
    }

    /// <summary>One random source for everything, never dealt again (a test's scripted dice).</summary>
    public static Dice Single(Random random)
    {
        var streams = new Random[StreamCount];
        Array.Fill(streams, random);
        return new Dice(streams, null);
    }

    public Random this[DiceStream stream] => streams[(int)stream];

    /// <summary>Deals every stream for <paramref name="day"/>.</summary>
    public void StartDay(int day)
    {
        if (seed is not { } s)
        {
            return;
        }

        for (var i = 0; i < streams.Length; i++)
        {
            ((DayRandom)streams[i]).Deal(StreamSeed(s, i, day));
        }
    }

    /// <summary>A well-mixed seed for (player seed, stream, day): neighbouring inputs give unrelated sequences.</summary>
    public static int StreamSeed(int seed, int stream, int day)
    {
        var x = unchecked(((ulong)(uint)seed << 32) ^ ((ulong)(uint)stream << 20) ^ (uint)day);
        x = unchecked(x + 0x9E3779B97F4A7C15UL);
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }

    /// <summary>
    /// A random source whose sequence can be dealt anew; the rule classes keep the one instance they were given, so the
    /// daily deal reaches them.
    /// </summary>
    private sealed class DayRandom : Random
    {
        private Random inner = new(0);

        public void Deal(int seed) => inner = new Random(seed);

        public override int Next() => inner.Next();

        public override int Next(int maxValue) => inner.Next(maxValue);

        public override int Next(int minValue, int maxValue) => inner.Next(minValue, maxValue);

        public override long NextInt64() => inner.NextInt64();

        public override long NextInt64(long maxValue) => inner.NextInt64(maxValue);

        public override long NextInt64(long minValue, long maxValue) => inner.NextInt64(minValue, maxValue);

        public override double NextDouble() => inner.NextDouble();

        public override float NextSingle() => inner.NextSingle();

        public override void NextBytes(byte[] buffer) => inner.NextBytes(buffer);

        public override void NextBytes(Span<byte> buffer) => inner.NextBytes(buffer);

        protected override double Sample() => inner.NextDouble();
    }
}
